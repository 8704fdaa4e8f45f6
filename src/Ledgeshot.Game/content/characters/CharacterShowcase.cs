using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// A scene that shows the figures wearing every shipped look, on three tiers facing the camera, each labelled
/// with its look: the male player looks at the back, the female ones in the middle, the enemies and the kneeling
/// hostages in front, and an enemy shot in the chest lying at rest as a ragdoll before them. The fall is
/// simulated while the scene is built, so every frame shows it at rest. Best seen in a wide window.
/// </summary>
public static class CharacterShowcase
{
    /// <summary>The command-line name of the scene.</summary>
    public const string Name = "ragdolls";

    const float Spacing = 0.78f;
    /// <summary>The tiers, the figures on them and the floor before them: where the sun's shadows must fall.</summary>
    public static readonly Engine.Mathematics.Bounds LineUp = Engine.Mathematics.Bounds.FromMinMax(new Vector3(-4.8f, 0f, -1.8f), new Vector3(4.8f, 4.6f, 4.8f));

    static readonly Quaternion Facing = Engine.Mathematics.Rotation.Euler(0f, 180f, 0f);

    public static void Build() => Build(GameDatabaseLoader.LoadShipped());

    public static void Build(GameDatabase db)
    {
        Stage();
        PlayerRow(db, GenderType.Male, new Vector3(0f, 2.7f, 3.9f));
        PlayerRow(db, GenderType.Female, new Vector3(Spacing / 2f, 1.2f, 2.05f));
        CrewRow(db, new Vector3(0f, 0f, 0.2f));

        var shot = FigureBuilder.BuildModel(FigureKind.Enemy);
        shot.Transform.SetPositionAndRotation(new Vector3(-0.4f, 0f, -1.1f), Engine.Mathematics.Rotation.Euler(0f, 100f, 0f));
        db.GetSkinDataByType(EnemySkinType.EnemySkin3)?.ApplyToGo(shot);
        Fall(shot.GetComponent<Ragdoll>()!);
    }

    static void Stage()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 6.4f, -6.4f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.7f, 1.6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 46f;
        cameraObject.AddComponent<ShowcaseFraming>();
        camera.BackgroundColor = new Color(0.58f, 0.72f, 0.86f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45f, 55f, 0f); // from the front left: the shadows fall beside the figures, in view
        sun.CastsShadows = true;
        RenderSettings.AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        RenderSettings.ShadowFocus = LineUp;

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 3f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        Parts.Piece(floor.Transform, "floor-mesh", PrimitiveType.Cube, Vector3.Zero, new Vector3(30f, 1f, 30f), new Color(0.45f, 0.52f, 0.4f));
        Parts.Piece(floor.Transform, "tier-1", PrimitiveType.Cube, new Vector3(0, 1.1f, -0.9f), new Vector3(9.4f, 1.2f, 1.8f), new Color(0.62f, 0.6f, 0.56f));
        Parts.Piece(floor.Transform, "tier-2", PrimitiveType.Cube, new Vector3(0, 1.85f, 0.9f), new Vector3(9.4f, 2.7f, 1.8f), new Color(0.55f, 0.53f, 0.5f));
    }

    static void PlayerRow(GameDatabase db, GenderType gender, Vector3 centre)
    {
        var skins = db.playerSkins ?? [];
        var row = new List<SkinData>();
        foreach (var skin in skins)
            if (skin.gender == gender) row.Add(skin);
        var kind = gender == GenderType.Female ? FigureKind.Female : FigureKind.Male;
        for (int i = 0; i < row.Count; i++)
        {
            var figure = FigureBuilder.BuildAnimated(kind);
            Place(figure, centre, i, row.Count, row[i].playerSkinType.ToString());
            row[i].ApplyToGo(figure);
        }
    }

    static void CrewRow(GameDatabase db, Vector3 centre)
    {
        var enemySets = FigureControllers.FromClipNames("Enemy1", new[] { "Idle" }, FigureProportions.For(FigureKind.Enemy));
        var hostageSets = FigureControllers.FromClipNames("Hostage1", new[] { "Kneel" }, FigureProportions.For(FigureKind.Hostage));
        var enemies = Enum.GetValues<EnemySkinType>();
        var hostages = Enum.GetValues<HostageSkinType>();
        int count = enemies.Length + hostages.Length;
        for (int i = 0; i < enemies.Length; i++)
        {
            var enemy = FigureBuilder.BuildAnimated(FigureKind.Enemy, enemySets);
            Place(enemy, centre, i, count, $"E{i + 1}");
            db.GetSkinDataByType(enemies[i])?.ApplyToGo(enemy);
        }
        for (int i = 0; i < hostages.Length; i++)
        {
            var hostage = FigureBuilder.BuildAnimated(FigureKind.Hostage, hostageSets);
            Place(hostage, centre, enemies.Length + i, count, $"H{i + 1}");
            db.GetSkinDataByType(hostages[i])?.ApplyToGo(hostage);
        }
    }

    static void Place(GameObject figure, Vector3 centre, int index, int count, string label)
    {
        float spacing = Math.Min(Spacing, 8.6f / count);
        var at = centre + new Vector3((index - (count - 1) / 2f) * spacing, 0f, 0f);
        figure.Transform.SetPositionAndRotation(at, Facing);
        var text = new GameObject(label).AddComponent<TextMesh3D>();
        text.Text = label;
        text.FontSize = 40;
        text.CharacterSize = 0.045f;
        text.Color = new Color(0.1f, 0.1f, 0.12f);
        text.Transform.Position = at + new Vector3(0f, 0.04f, -0.45f);
        text.Transform.Rotation = Engine.Mathematics.Rotation.Euler(60f, 0f, 0f);
    }

    static void Fall(Ragdoll ragdoll)
    {
        var world = PhysicsWorld.ForCurrentHost();
        world.Step(0.02f);
        ragdoll.Activate();
        var chest = ragdoll.Bodies[1];
        var push = Vector3.Transform(new Vector3(0, 0, -22f), chest.Transform.Rotation);
        ragdoll.AddForceAtPosition(push, chest.Transform.Position + new Vector3(0, 0.25f, 0), ForceMode.Impulse);
        for (int i = 0; i < 250; i++) world.Step(0.02f);
    }
}

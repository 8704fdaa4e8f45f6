using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// A scene that shows the figures: the player standing in its idle, the female body held in the middle of a
/// jump, and an enemy that was shot in the chest lying at rest as a ragdoll, with a second enemy and a kneeling
/// hostage behind. The shot enemy's fall is simulated while the scene is built, so every frame shows it at rest.
/// </summary>
public static class CharacterShowcase
{
    /// <summary>The command-line name of the scene.</summary>
    public const string Name = "ragdolls";

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 2.1f, -5.2f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.8f, 1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.58f, 0.72f, 0.86f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        RenderSettings.AmbientLight = new Color(0.4f, 0.4f, 0.45f);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 3f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        Parts.Piece(floor.Transform, "floor-mesh", PrimitiveType.Cube, Vector3.Zero, new Vector3(30f, 1f, 30f), new Color(0.45f, 0.52f, 0.4f));

        var facing = Engine.Mathematics.Rotation.Euler(0f, 180f, 0f);
        var standing = FigureBuilder.BuildAnimated(FigureKind.Male);
        standing.Transform.SetPositionAndRotation(new Vector3(-1.6f, 0f, 0.5f), facing);
        Dress(standing, 0, 0, 5, 7, 8);

        var jumping = FigureBuilder.BuildAnimated(FigureKind.Female);
        jumping.Transform.SetPositionAndRotation(new Vector3(0f, 0.45f, 0.8f), facing);
        var jump = jumping.GetComponent<Animator>()!;
        jump.Play("Jump", 0.45f);
        jump.Speed = 0f;

        var enemies = FigureControllers.FromClipNames("Enemy1", new[] { "Idle", "Shoot" }, FigureProportions.For(FigureKind.Enemy));
        var backdrop = FigureBuilder.BuildAnimated(FigureKind.Enemy, enemies);
        backdrop.Transform.SetPositionAndRotation(new Vector3(0.9f, 0f, 4.2f), facing);
        Dress(backdrop, 0, 1, 2, 3, 4);

        var hostages = FigureControllers.FromClipNames("Hostage1", new[] { "Kneel", "Struggle" }, FigureProportions.For(FigureKind.Hostage));
        var hostage = FigureBuilder.BuildAnimated(FigureKind.Hostage, hostages);
        hostage.Transform.SetPositionAndRotation(new Vector3(-0.4f, 0f, 4f), facing);

        var shot = FigureBuilder.BuildModel(FigureKind.Enemy);
        shot.Transform.SetPositionAndRotation(new Vector3(1.6f, 0f, 0.2f), Engine.Mathematics.Rotation.Euler(0f, 150f, 0f));
        Dress(shot, 1, 0, 2, 3, 4);
        Fall(shot.GetComponent<Ragdoll>()!);
    }

    /// <summary>Shows alternative 0 of the listed slots.</summary>
    static void Dress(GameObject model, params int[] slots)
    {
        foreach (int slot in slots)
            if (slot < model.Transform.ChildCount && model.Transform.GetChild(slot).ChildCount > 0)
                model.Transform.GetChild(slot).GetChild(0).GameObject.SetActive(true);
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

/*
 * Sets up a still scene of figures for inspection: camera, light and floor first, then a row of
 * posed figures, then two ragdolls. The row is made by sampling one clip at one chosen time per
 * figure, with no animator running. The falls are simulated on the spot by stepping the physics
 * world by hand, so the result is ready before the first frame is drawn. Build stops the clock
 * once that is done. A game host must already be current, because both the physics world and the
 * clock are taken from it.
 */
using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// A close view of the figures in their hardest poses, to judge joints, hands, feet and faces: the player's
/// bodies in the tucked and arms-up jumps and aiming, an enemy rising from its crouch, a kneeling hostage, and
/// behind them two shot enemies caught in their fall. Time stands still, so every frame shows the same moment.
/// </summary>
public static class FigurePoses
{
    /// <summary>The command-line name of the scene.</summary>
    public const string Name = "poses";

    /// <summary>
    /// Figures are modelled facing +z and the camera looks from z = -4.4 towards +z, so a yaw of
    /// 160 turns them to within 20 degrees of facing it. The remaining angle shows some of the side
    /// as well as the face.
    /// </summary>
    static readonly Quaternion Facing = Engine.Mathematics.Rotation.Euler(0f, 160f, 0f);

    public static void Build() => Build(GameDatabaseLoader.LoadShipped());

    public static void Build(GameDatabase db)
    {
        // The floor's collider has to exist before Falling steps the physics.
        Stage();
        // Clips are made for the proportions of the figure that plays them, so each Named call
        // below gets the set matching its kind. Named can return null for an unknown name; these
        // three names are relied on to exist.
        var enemy = FigureProportions.For(FigureKind.Enemy);
        var hostage = FigureProportions.For(FigureKind.Hostage);
        Posed(db, FigureKind.Male, PlayerSkinType.Robin1, FigureClips.PlayerJump(1), 0.5f, new Vector3(-2.2f, 0.35f, 0f));
        Posed(db, FigureKind.Female, PlayerSkinType.Aisha3, FigureClips.PlayerJump(4), 0.6f, new Vector3(-1.3f, 0f, 0f));
        Posed(db, FigureKind.Male, PlayerSkinType.Robin6, FigureClips.PlayerJump(3), 0.8f, new Vector3(-0.4f, 0f, 0f));
        Posed(db, FigureKind.Enemy, EnemySkinType.EnemySkin2, FigureClips.Named("Shoot", enemy)!, 0f, new Vector3(0.5f, 0f, 0f));
        Posed(db, FigureKind.Enemy, EnemySkinType.EnemySkin5, FigureClips.Named("Appear", enemy)!, 0.35f, new Vector3(1.4f, 0f, 0f));
        Posed(db, FigureKind.Hostage, HostageSkinType.HostageSkin1, FigureClips.Named("Kneel", hostage)!, 0f, new Vector3(2.2f, 0f, 0f));
        Falling(db);
        GameHost.Current.Time.TimeScale = 0f;
    }

    static void Stage()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 2.9f, -4.4f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        var framing = cameraObject.AddComponent<ShowcaseFraming>();
        framing.wideFieldOfView = 40f;
        framing.halfWidthAngle = 30f;
        camera.BackgroundColor = new Color(0.58f, 0.72f, 0.86f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -25f, 0f);
        sun.CastsShadows = true;
        RenderSettings.AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        // The box is 1 m thick and centred at y = -0.5, so its upper face lies at y = 0, where the
        // figures stand. The visible cube has the collider's size; change both together.
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 3f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        Parts.Piece(floor.Transform, "floor-mesh", PrimitiveType.Cube, Vector3.Zero, new Vector3(30f, 1f, 30f), new Color(0.45f, 0.52f, 0.4f));
    }

    static void Posed(GameDatabase db, FigureKind kind, Enum look, AnimationClip clip, float time, Vector3 at)
    {
        var figure = FigureBuilder.BuildModel(kind);
        figure.Transform.SetPositionAndRotation(at, Facing);
        // A look that finds no skin leaves the figure as the builder made it.
        Look(db, look)?.ApplyToGo(figure);
        clip.SampleAnimation(figure, time, FigureBuilder.AvatarFor(figure.Name, ""));
        // Followers take their places from the bones, so they are moved only after the clip has
        // posed the skeleton. Earlier, they would keep the unposed positions.
        foreach (var follower in figure.GetComponentsInChildren<BoneFollower>()) follower.Follow();
    }

    /// <summary>
    /// The enum's own type picks the skin list, so one parameter serves players, enemies and
    /// hostages. Another enum type gives null.
    /// </summary>
    static SkinData? Look(GameDatabase db, Enum look) => look switch
    {
        PlayerSkinType p => db.playerSkins?.Find(s => s.playerSkinType == p),
        EnemySkinType e => db.GetSkinDataByType(e),
        HostageSkinType h => db.GetSkinDataByType(h),
        _ => null,
    };

    /// <summary>Two enemies shot in the chest, one a sixth of a second into its fall and one a third of a second in.</summary>
    static void Falling(GameDatabase db)
    {
        var world = PhysicsWorld.ForCurrentHost();
        var early = Enemy(db, EnemySkinType.EnemySkin3, new Vector3(-1.1f, 0f, -1.3f), 80f);
        var late = Enemy(db, EnemySkinType.EnemySkinWithHostage2, new Vector3(2.3f, 0f, -1.5f), 160f);
        world.Step(0.02f);
        // The late figure is shot first and so gets both loops, 16 steps of 0.02 s or 0.32 s of
        // falling; the early one gets only the second loop, 0.16 s. The number of steps after each
        // shot sets how far that fall has come.
        Shoot(late);
        for (int i = 0; i < 8; i++) world.Step(0.02f);
        Shoot(early);
        for (int i = 0; i < 8; i++) world.Step(0.02f);
    }

    static Ragdoll Enemy(GameDatabase db, EnemySkinType look, Vector3 at, float yaw)
    {
        var enemy = FigureBuilder.BuildModel(FigureKind.Enemy);
        enemy.Transform.SetPositionAndRotation(at, Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
        db.GetSkinDataByType(look)?.ApplyToGo(enemy);
        return enemy.GetComponent<Ragdoll>()!;
    }

    static void Shoot(Ragdoll ragdoll)
    {
        ragdoll.Activate();
        // Index 1 is the chest because FigureRagdoll lists it second, after the hips; reordering
        // that list would push another body.
        var chest = ragdoll.Bodies[1];
        // The push is given in the chest's own axes and turned into world space, so it drives the
        // figure backward whatever its yaw. It acts 0.25 m above the chest's position, which also
        // tips the body.
        var push = Vector3.Transform(new Vector3(0, 0, -20f), chest.Transform.Rotation);
        ragdoll.AddForceAtPosition(push, chest.Transform.Position + new Vector3(0, 0.25f, 0), ForceMode.Impulse);
    }
}

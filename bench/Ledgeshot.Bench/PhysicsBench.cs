/*
 * Measures the engine's physics step and its animator. Run builds one scene through the engine,
 * copies it into a RawPhysicsScene, advances both by the same number of steps, then prints step
 * time, ratio and allocation through Measure. BuildScene and Rope create their objects in the
 * current host, so a GameHost has to exist before they are called. The animator part runs
 * afterwards in a second host, once the first has been disposed.
 */
using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;

namespace Ledgeshot.Bench;

/// <summary>
/// The heaviest physics scene the levels make — 20 fallen ragdolls of 11 bodies, 6 hinge ropes with weights,
/// 40 loose props and 6 listening trigger volumes — stepped through our layer and, in the same run, the same
/// bodies, joints and trigger queries written directly against Jitter2; bytes allocated per step in steady
/// state; and the animator's cost per figure for 30 animated figures.
/// </summary>
internal static class PhysicsBench
{
    sealed class RangeVolume : Component
    {
        /// <summary>
        /// Overlaps at the moment: one added per enter, one taken off per exit.
        /// </summary>
        public int Inside;

        protected internal override void OnTriggerEnter(Collider other) => Inside++;

        protected internal override void OnTriggerExit(Collider other) => Inside--;
    }

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using (var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder }))
        {
            var world = PhysicsWorld.ForCurrentHost();
            world.AllowSleeping = false; // the worst case: nothing rests for free
            BuildScene();
            host.Run(3);
            // Copies the poses the world has at this moment, so it comes after the host has run
            // and before either side is stepped further. Being declared inside the host's block,
            // it is disposed before the host.
            using var raw = new RawPhysicsScene(world);
            // 150 steps of 0.02 s are 3 simulated seconds, given to both worlds alike.
            for (int i = 0; i < 150; i++) { world.Step(0.02f); raw.Step(0.02f); } // the ragdolls fall and settle
            void Ours() => world.Step(0.02f);
            void Raw() => raw.Step(0.02f);
            // Microseconds over 1000 give milliseconds. The warm-up inside Measure steps the world
            // at least 1000 more times before the 1000 timed runs.
            double ours = Measure.MedianMicroseconds(Ours, 1000) / 1000.0;
            double rawMs = Measure.MedianMicroseconds(Raw, 1000) / 1000.0;
            Measure.Print("physics-bodies", world.BodyCount);
            Measure.Print("physics-step-ms-ours", ours);
            Measure.Print("physics-step-ms-raw", rawMs);
            // Above 1 the engine's layer costs more than plain Jitter2: 3 ms against 2 ms prints
            // 1.5.
            Measure.Print("physics-ratio", ours / rawMs);
            Measure.Print("physics-alloc-bytes-per-step-ours", Measure.AllocatedBytesPerRun(Ours, 1000));
            Measure.Print("physics-alloc-bytes-per-step-raw", Measure.AllocatedBytesPerRun(Raw, 1000));
        }
        AnimatorBench(folder);
    }

    static void BuildScene()
    {
        var ground = new GameObject("ground");
        // A box 1 high centred at -0.5 has its top face at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        for (int i = 0; i < 20; i++)
        {
            var enemy = FigureBuilder.BuildModel(FigureKind.Enemy);
            // Rows of five, 2.5 apart: figure 7 is in column 2 of row 1, so x = 0, z = 2.5, turned
            // by 259 degrees.
            enemy.Transform.Position = new Vector3((i % 5) * 2.5f - 5f, 0.3f, (i / 5) * 2.5f);
            enemy.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0, i * 37f, 0);
            enemy.GetComponent<Ragdoll>()!.Activate();
        }
        for (int r = 0; r < 6; r++) Rope(new Vector3(r * 3f - 7.5f, 8f, 14f));
        for (int i = 0; i < 40; i++)
        {
            var prop = new GameObject("prop");
            // Eight columns of five layers. Layers are 0.9 apart and props 0.7 high, so they start
            // without touching and then drop.
            prop.Transform.Position = new Vector3((i % 8) * 1.5f - 6f, 0.4f + (i / 8) * 0.9f, -6f);
            if (i % 2 == 0) prop.AddComponent<BoxCollider>().Size = new Vector3(0.7f);
            else prop.AddComponent<SphereCollider>().Radius = 0.35f;
            prop.AddComponent<Rigidbody>().Mass = 3f;
        }
        for (int i = 0; i < 6; i++)
        {
            var barrel = new GameObject("barrel") { Layer = 11 };
            barrel.Transform.Position = new Vector3(i * 3f - 7.5f, 0.5f, 4f);
            barrel.AddComponent<CapsuleCollider>().Height = 1f;
            barrel.AddComponent<Rigidbody>().IsKinematic = true;
            var range = new GameObject("range") { Layer = 2 };
            range.Transform.SetParent(barrel.Transform, false);
            var sphere = range.AddComponent<SphereCollider>();
            // Barrels stand 3 apart, so volumes of radius 3 overlap their neighbours and also
            // reach into the rows of ragdolls.
            sphere.Radius = 3f;
            sphere.IsTrigger = true;
            range.AddComponent<RangeVolume>();
        }
    }

    /// <summary>
    /// Hangs five hinged capsules and a weight from one point. Each pass leaves its body in
    /// previous for the next hinge to connect to; the first hinge finds null there and has no
    /// connected body.
    /// </summary>
    static void Rope(Vector3 top)
    {
        Rigidbody? previous = null;
        for (int i = 0; i < 5; i++)
        {
            var seg = new GameObject("segment") { Layer = 10 };
            // Centres lie 0.25, 0.75 and so on to 2.25 below top, which puts the rope's lower end
            // at 2.5.
            seg.Transform.Position = top - new Vector3(0, 0.5f * (i + 0.5f), 0);
            var capsule = seg.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.05f;
            capsule.Height = 0.5f;
            var rb = seg.AddComponent<Rigidbody>();
            var hinge = seg.AddComponent<Engine.Physics.HingeJoint>();
            hinge.ConnectedBody = previous;
            // The upper end of the 0.5 long capsule, where the segment above ends.
            hinge.Anchor = new Vector3(0, 0.25f, 0);
            hinge.Axis = Vector3.UnitZ;
            previous = rb;
        }
        var platform = new GameObject("platform");
        // 2.5 is the rope's length and 0.15 half the platform's height, so the top face, where its
        // hinge is anchored, meets the rope's end.
        platform.Transform.Position = top - new Vector3(0, 2.5f + 0.15f, 0);
        platform.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.3f, 1.2f);
        platform.AddComponent<Rigidbody>().Mass = 10f;
        var last = platform.AddComponent<Engine.Physics.HingeJoint>();
        last.ConnectedBody = previous;
        last.Anchor = new Vector3(0, 0.15f, 0);
        last.Axis = Vector3.UnitZ;
    }

    static void AnimatorBench(string folder)
    {
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        var animators = new List<Animator>();
        var controller = FigureControllers.Player();
        for (int i = 0; i < 30; i++)
        {
            var figure = FigureBuilder.BuildAnimated(i % 2 == 0 ? FigureKind.Male : FigureKind.Female, controller);
            figure.Transform.Position = new Vector3(i * 1.2f, 0, 0);
            var animator = figure.GetComponent<Animator>()!;
            // Every fifth figure starts idle; the others spread over the jumps by i % 4, so 4
            // plays Jump, 1 Jump2, 2 Jump3 and 3 Jump4.
            animator.Play(i % 5 == 0 ? "Idle" : "Jump" + (i % 4 == 0 ? "" : (i % 4 + 1).ToString()));
            animators.Add(animator);
        }
        host.Run(2);
        void Frame()
        {
            for (int i = 0; i < animators.Count; i++)
            {
                var a = animators[i];
                a.Evaluate(1f / 60f);
                // Sends a figure that is back in Idle into a jump again; otherwise a long
                // measurement would drift towards timing idle figures.
                if (a.GetCurrentAnimatorStateInfo().Name == "Idle") a.SetTrigger("Jump3");
            }
        }
        // One Frame call evaluates all 30 figures, so the time is divided by their number; the
        // allocation below stays per frame.
        Measure.Print("animator-us-per-figure", Measure.MedianMicroseconds(Frame) / animators.Count);
        Measure.Print("animator-alloc-bytes-per-frame", Measure.AllocatedBytesPerRun(Frame));
    }
}

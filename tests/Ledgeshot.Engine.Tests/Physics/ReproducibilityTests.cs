/*
 * Checks that the simulation is deterministic: Run plays one scene from start to end and returns
 * the final pose of every body, and the tests compare two runs, on one thread or on several. The
 * poses are compared without a tolerance, so a change in the order of solving can be enough to
 * fail.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Physics;

public class ReproducibilityTests
{
    static List<(Vector3, Quaternion)> Run(bool multiThreaded)
    {
        using var host = TestHost.Create();
        PhysicsWorld.ForCurrentHost().MultiThreaded = multiThreaded;
        PhysicsScenes.Ground();
        var bodies = new List<Rigidbody>();
        // Six layers of five boxes with masses 1 to 3, shifted in z so that they topple: box 7
        // starts at (0, 1.4, 0.2) with mass 2.
        for (int i = 0; i < 30; i++)
            bodies.Add(PhysicsScenes.Box(new Vector3((i % 5) * 0.7f - 1.4f, 0.5f + (i / 5) * 0.9f, (i % 3) * 0.2f), 0.6f, 1f + i % 3));
        var ragdoll = PhysicsScenes.Ragdoll(new Vector3(0.3f, 7f, 0.1f));
        ragdoll.Activate();
        bodies.AddRange(ragdoll.Bodies);
        host.Seconds(1f);
        host.SetTimeScale(0.1f);
        ragdoll.AddForceAtPosition(new Vector3(0, 0, 400), ragdoll.Bodies[1].Transform.Position);
        host.Seconds(1f);
        host.SetTimeScale(1f);
        host.Seconds(1f);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void Two_runs_of_the_same_scene_give_identical_poses()
    {
        var first = Run(false);
        var second = Run(false);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Multithreaded_solving_gives_the_same_poses_as_a_single_thread()
    {
        Assert.Equal(Run(false), Run(true));
    }
}

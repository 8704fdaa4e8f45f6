using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ledgeshot.Engine.Physics;

namespace Ledgeshot.Engine.Tests.Physics;

public class JitterRoomTests
{
    /// <summary>
    /// A pile of boxes dropped on a floor, some taken away half-way (freeing slots in the library's sets), solved in a
    /// bare world and in one given room up front: the poses must match bit for bit, and the floor must have touched more
    /// boxes than a static body gets room for by default, so the bare world really grew its sets on the way.
    /// </summary>
    static (List<(JVector, JQuaternion)> Poses, int MostFloorContacts) Pile(bool room)
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        if (room) JitterWorldRoom.Make(world);
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40f, 1f, 40f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        if (room) JitterBodyRoom.MakeStatic(floor, 512);
        var boxes = new List<RigidBody>();
        for (int i = 0; i < 140; i++)
        {
            var box = world.CreateRigidBody();
            if (room) JitterBodyRoom.MakeMoving(box);
            box.AddShape(new BoxShape(0.5f));
            // A layer of ten by ten on the floor, and a shifted one falling onto it.
            int layer = i / 100, k = i % 100;
            box.Position = new JVector(k % 10 * 0.52f - 2.6f + layer * 0.26f, 0.3f + layer * 0.8f, k / 10 * 0.52f - 2.6f + layer * 0.26f);
            boxes.Add(box);
        }
        int most = 0;
        for (int step = 0; step < 400; step++)
        {
            if (step == 200)
                for (int i = boxes.Count - 1; i >= 0; i -= 7)
                {
                    world.Remove(boxes[i]);
                    boxes.RemoveAt(i);
                }
            world.Step(0.02f, multiThread: false);
            most = Math.Max(most, floor.Contacts.Count);
        }
        return (boxes.Select(b => (b.Position, b.Orientation)).ToList(), most);
    }

    [Fact]
    public void Room_given_up_front_leaves_every_pose_of_a_falling_pile_as_it_was()
    {
        var bare = Pile(room: false);
        var roomy = Pile(room: true);

        Assert.True(bare.MostFloorContacts > JitterBodyRoom.StaticContacts, $"the floor touched only {bare.MostFloorContacts} boxes at once");
        Assert.Equal(bare.MostFloorContacts, roomy.MostFloorContacts);
        Assert.Equal(bare.Poses, roomy.Poses);
    }
}

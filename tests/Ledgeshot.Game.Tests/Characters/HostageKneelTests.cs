/*
 * Poses the hostage template in its kneeling clips and measures the real mesh vertices against the
 * floor at y = 0. For each pair of shoes the test shows that pair alone, then steps through the
 * clip. At each step it samples the pose, moves the bone followers and takes the lowest world
 * height of the feet, the knees and the whole body. Lowest does the vertex work for one renderer.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Tests.Support;

namespace Ledgeshot.Game.Tests.Characters;

public class HostageKneelTests
{
    /// <summary>
    /// Slack in world units, allowed above and below the floor for feet and knees, but only below
    /// it for the body.
    /// </summary>
    const float Tolerance = 0.015f;

    /// <summary>
    /// The hostage stands on y = 0; at every sampled moment of its kneeling clips, in each of its shoes, the shoes
    /// and the trousered knees must rest there and nothing may sink below it.
    /// </summary>
    [Theory]
    [InlineData("Kneel")]
    [InlineData("Struggle")]
    public void A_kneeling_hostage_rests_its_feet_and_knees_on_the_floor_without_sinking_into_it(string clipName)
    {
        using var host = TestHost.Create();
        var hostage = HostageTemplate.Build("Hostage1");
        host.Frames(1);
        var clip = FigureClips.Named(clipName, FigureProportions.For(FigureKind.Hostage))!;
        var shoes = hostage.Transform.Find("Shoes")!;
        Assert.True(shoes.ChildCount > 0);
        for (int pair = 0; pair < shoes.ChildCount; pair++)
        {
            // Leaves just one pair active, so another pair's soles cannot supply the lowest foot
            // point.
            for (int i = 0; i < shoes.ChildCount; i++) shoes.GetChild(i).GameObject.SetActive(i == pair);
            host.Frames(1);
            // Steps by a sixth of the clip from its first pose, so a 3 s clip is sampled every 0.5
            // s.
            for (float t = 0f; t <= clip.Length; t += clip.Length / 6f)
            {
                clip.SampleAnimation(hostage, t, FigureBuilder.AvatarFor(hostage.Name, ""));
                // No frame runs between sampling and measuring, so the followers are moved by
                // hand; otherwise the pieces they carry would be measured in the previous pose.
                foreach (var follower in hostage.GetComponentsInChildren<BoneFollower>()) follower.Follow();
                // Infinity marks "nothing found": if no shown piece matches the names below, feet
                // or knees stay infinite and the assertion fails instead of passing unmeasured.
                float feet = float.PositiveInfinity, knees = float.PositiveInfinity, body = float.PositiveInfinity;
                foreach (var renderer in hostage.GetComponentsInChildren<MeshRenderer>())
                {
                    if (!renderer.IsShown) continue;
                    float y = Lowest(renderer);
                    body = MathF.Min(body, y);
                    // The slot is two levels above the piece: slot, then the variant worn, then
                    // the mesh piece.
                    string slot = renderer.Transform.Parent?.Parent?.Name ?? "";
                    string piece = renderer.GameObject.Name;
                    if (slot == "Shoes" && piece.StartsWith("Foot.", StringComparison.Ordinal)) feet = MathF.Min(feet, y);
                    if (slot == "Trousers" && piece.StartsWith("LowerLeg.", StringComparison.Ordinal)) knees = MathF.Min(knees, y);
                }
                string when = $"{clipName} at {t:F2} s in {shoes.GetChild(pair).Name}";
                Assert.True(MathF.Abs(feet) <= Tolerance, $"{when}: the shoes' lowest point is at {feet:F3}");
                Assert.True(MathF.Abs(knees) <= Tolerance, $"{when}: the knees' lowest point is at {knees:F3}");
                Assert.True(body >= -Tolerance, $"{when}: the body reaches down to {body:F3}");
            }
        }
    }

    static float Lowest(MeshRenderer renderer)
    {
        var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
        var world = renderer.Transform.LocalToWorldMatrix;
        float lowest = float.PositiveInfinity;
        // Transforms each vertex before comparing, because the lowest point in mesh space need not
        // be lowest once the limb is rotated.
        foreach (var v in mesh.VertexData) lowest = MathF.Min(lowest, Vector3.Transform(v, world).Y);
        return lowest;
    }
}

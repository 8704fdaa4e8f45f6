using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Api.Rendering;

public class PictureRequestTests
{
    static GameObject Cube(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Mathematics.Color.White);
        return go;
    }

    [Fact]
    public void A_hidden_model_draws_what_its_children_show_and_the_frame_holds_all_of_it()
    {
        using var host = TestHost.Create();
        var root = new GameObject("Model");
        root.SetActive(false);
        root.Transform.Position = new Vector3(0f, -500f, 0f);
        var body = Cube(root.Transform, "Body", Vector3.Zero, new Vector3(0.4f, 1.8f, 0.3f));
        Cube(body.Transform, "Hat", new Vector3(0f, 0.6f, 0f), new Vector3(1f, 0.1f, 1f));
        Cube(root.Transform, "Hidden", new Vector3(5f, 0f, 0f), Vector3.One).SetActive(false);
        var request = new PictureRequest(root, new Texture2D(64, 64), new Vector3(0f, 0f, 1f));

        var drawn = new List<MeshRenderer>();
        request.CollectRenderers(drawn);
        Assert.Equal(["Body", "Hat"], drawn.Select(r => r.GameObject.Name));
        Assert.Equal(0, host.Rendering.RendererCount); // the scene itself never draws the hidden model

        var box = PictureRequest.BoundsOf(drawn);
        var (view, projection, _) = request.Frame(box);
        foreach (var corner in new[] { box.Min, box.Max, new Vector3(box.Min.X, box.Max.Y, box.Min.Z), new Vector3(box.Max.X, box.Min.Y, box.Max.Z) })
        {
            var clip = Vector4.Transform(new Vector4(Vector3.Transform(corner, view), 1f), projection);
            Assert.InRange(clip.X / clip.W, -1f, 1f);
            Assert.InRange(clip.Y / clip.W, -1f, 1f);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }
    }

    [Fact]
    public void A_request_waits_in_the_queue_until_a_backend_marks_it_done()
    {
        using var host = TestHost.Create();
        var request = new PictureRequest(new GameObject("Model"), new Texture2D(8, 8), Vector3.UnitX);
        int completed = 0;
        request.Completed += _ => completed++;
        host.Rendering.Pictures.Enqueue(request);
        Assert.Equal(1, host.Rendering.Pictures.PendingCount);
        Assert.True(host.Rendering.Pictures.TryTake(out var taken));
        Assert.Same(request, taken);
        taken.MarkDone();
        Assert.True(request.IsDone);
        Assert.Equal(1, completed);
        Assert.False(host.Rendering.Pictures.TryTake(out _));
    }
}

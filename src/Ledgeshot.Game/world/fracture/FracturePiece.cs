using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World.Fracture;

/// <summary>A piece object made ready for one chunk: hidden until its object explodes, then flying until its lifetime ends.</summary>
public sealed class FracturePiece
{
    public FracturePiece(FractureChunk chunk, GameObject gameObject, Rigidbody body, Material material)
    {
        Chunk = chunk;
        GameObject = gameObject;
        Body = body;
        Material = material;
    }

    public FractureChunk Chunk { get; }

    public GameObject GameObject { get; }

    public Rigidbody Body { get; }

    /// <summary>The piece's own material, whose alpha fades it out.</summary>
    public Material Material { get; }

    /// <summary>Game seconds since the piece was thrown.</summary>
    public float Age { get; internal set; }
}

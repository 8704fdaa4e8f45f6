using System.Numerics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Game.World.Fracture;

/// <summary>One convex piece of a fractured mesh, in the space of the object it was cut from.</summary>
/// <param name="Mesh">The piece's surface, around <paramref name="Centre"/>, painted per face; shared and read-only.</param>
/// <param name="Centre">The piece's centre of mass.</param>
/// <param name="Min">Corner of the piece's box.</param>
/// <param name="Max">Opposite corner of the piece's box.</param>
/// <param name="Volume">Cubic units of the piece.</param>
public sealed record FractureChunk(Mesh Mesh, Vector3 Centre, Vector3 Min, Vector3 Max, float Volume)
{
    public Vector3 Size => Max - Min;
}

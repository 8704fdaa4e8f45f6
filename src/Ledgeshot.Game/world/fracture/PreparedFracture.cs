namespace Ledgeshot.Game.World.Fracture;

/// <summary>The pieces an object was cut into, waiting for its explosion; it explodes once.</summary>
public sealed class PreparedFracture
{
    public PreparedFracture(FracturePiece[] pieces) => Pieces = pieces;

    public FracturePiece[] Pieces { get; }

    public bool Exploded { get; internal set; }
}

using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// One alternative of a look slot. Its garment's pieces are made the first time it is shown: a figure carries
/// dozens of alternatives and wears a handful, so the hidden ones cost one empty object each when a template is copied.
/// </summary>
internal sealed class SlotAlternative : Component
{
    [SerializeField] Garment? _garment;
    [SerializeField] Transform? _skeleton;
    [SerializeField] FigureProportions? _proportions;
    [SerializeField] bool _dressed;

    /// <summary>Whether the pieces exist (they are made once and then shown and hidden with the alternative).</summary>
    public bool Dressed => _dressed;

    public void Fit(Garment garment, Transform skeleton, FigureProportions proportions)
    {
        _garment = garment;
        _skeleton = skeleton;
        _proportions = proportions;
    }

    protected override void OnEnable()
    {
        if (_dressed || _garment is null || _proportions is null || !_skeleton.Exists()) return;
        _dressed = true;
        _garment.Put(new Dresser(Transform, _skeleton!, _proportions));
    }
}

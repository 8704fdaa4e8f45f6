/*
 * Keeps the ball's kind, whose number selects which inherited variant body is shown.
 */
namespace Ledgeshot.Game.World;

/// <summary>A heavy or light ball.</summary>
public sealed class HeavyObjectController : ItemController
{
    public HeavyObjectType type;

    public override void SetType(int type)
    {
        // Stored so the parameterless refresh repeats this choice.
        this.type = (HeavyObjectType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);
}

using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.UI;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.World;

/// <summary>A practice board that takes bullets and cheers a hit; the bullet stays stuck in it.</summary>
public sealed class PracticeBoardController : ItemController
{
    public const string HitMessage = "Bull's eye!";

    /// <summary>How far back along its flight a bullet sits once stuck, so it shows in front of the face.</summary>
    public const float StuckDepth = 0.425f;

    public PracticeBoardType type;

    public override void SetType(int type)
    {
        this.type = (PracticeBoardType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);

    /// <summary>Cheers the hit one unit above the board and leaves <paramref name="bullet"/> stuck in it.</summary>
    public void GetHitByBullet(BulletController bullet)
    {
        TextAnnouncer.instance?.ShowMessage(Transform.Position + Vector3.UnitY, HitMessage, Color.Red);
        if (bullet is null)
        {
            Log.Warning($"{Name}: hit without a bullet");
            return;
        }
        bullet.Transform.Translate(new Vector3(0f, 0f, -StuckDepth));
    }
}

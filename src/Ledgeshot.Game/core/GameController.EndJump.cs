using System.Numerics;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    EndJumpRun? _endJumpRun;

    /// <summary>
    /// The end of a jump as a routine body the session keeps, since a jump ends at every stage: normal time, the
    /// interface and the curve hidden; 1.25 real seconds later the turn towards the next stage; after the stage's extra
    /// wait the stage is judged; 0.1 real seconds later a dark level's lighting comes back and the jump's spot goes out.
    /// </summary>
    /// <remarks>A run still going on when the next jump ends is left to itself; a new one is made. A run stopped on the way serves the next jump.</remarks>
    sealed class EndJumpRun(GameController session) : ReusableRun
    {
        int _jumpStage;

        protected override bool Step(int step)
        {
            var s = session;
            switch (step)
            {
                case 0:
                    _jumpStage = s.currentStage; // a won stage moves currentStage on before the lighting comes back
                    MarketingTestTools.instance?.OnJumpEnd();
                    CameraController.instance?.StopActionParticles();
                    UIController.instance?.HideInGame();
                    SetTimeScale(1f);
                    Level.curves[s.currentStage].Hide();
                    s.state = GameState.PostJump;
                    return Wait(1, WaitForSeconds.Shared(Extensions.Scaled(1.25f)));
                case 1:
                    if (s.player is not null)
                        Tweens.Rotate(s.player.Transform, new Vector3(0f, s.player.initYRot + (s.currentStage + 1) * 90f, 0f), 0.25f).SetRecyclable();
                    return Wait(2, WaitForSeconds.Shared(Level.levelData!.stages![s.currentStage].extraWaitTime));
                case 2:
                    if (!Level.AnyAliveEnemyAtStage(s.currentStage) && Level.isHostagesAlive) s.RunRoutine(s._StageSuccessRoutine());
                    else s.StageFailed();
                    return Wait(3, WaitForSeconds.Shared(Extensions.Scaled(0.1f)));
                default:
                    if (Level.levelData!.isDarkLevel)
                    {
                        s.lightmapController?.enableLightmaps();
                        // Left on, the spot would light the lit scene and shine on through every later jump beside their own.
                        s.ShowSpotLight(_jumpStage, false);
                    }
                    return End();
            }
        }
    }
}

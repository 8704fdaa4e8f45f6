using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Icons;
using Ledgeshot.Game.Core;
using static Ledgeshot.Game.UI.UIKit;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The first level's hint: a hand that taps the jump prompt while the session waits for the jump, and during
/// the jump, until the first shot, a line that says how to fire — when to tap, or in release mode how to hold,
/// drag the crosshair and let go — with the hand showing it. It moves on real time, so slow motion does not
/// freeze it, and takes no touch.
/// </summary>
public sealed class OnboardingHint : Component
{
    public const int HintLevel = 1;
    public const string TapHint = "TAP WHEN THE CROSSHAIR IS ON AN ENEMY";
    public const string ReleaseHint = "HOLD, DRAG THE CROSSHAIR ONTO AN ENEMY, LET GO TO FIRE";

    public GameObject? jumpHint;
    public RectTransform? jumpHand;
    public GameObject? fireHint;
    public RectTransform? fireHand;
    public Text? fireText;

    Vector2 _jumpHandHome, _fireHandHome;

    /// <summary>Builds the hint's pictures under <paramref name="root"/>.</summary>
    public static OnboardingHint Build(Transform root, UIController ui)
    {
        var place = Stretch(root, "Onboarding");
        var hint = place.GameObject.AddComponent<OnboardingHint>();

        var jump = Stretch(place.Transform, "Jump Hint");
        hint.jumpHand = Hand(jump.Transform, Bottom, new Vector2(210f, 250f));
        hint.jumpHint = jump.GameObject;

        var fire = Stretch(place.Transform, "Fire Hint");
        var plate = Node(fire.Transform, "Plate", Bottom, new Vector2(960f, 150f), new Vector2(0f, 250f));
        Panel(plate, Palette.Plate);
        hint.fireText = Label(plate.Transform, "Text", TapHint, 50, Palette.White);
        hint.fireHand = Hand(fire.Transform, Centre, new Vector2(0f, -260f));
        hint.fireHint = fire.GameObject;
        _ = ui;
        return hint;
    }

    static RectTransform Hand(Transform parent, Vector2 anchor, Vector2 fingertip)
    {
        var hand = Icon(parent, "Hand", GameIcons.Hand, 230f, Vector2.Zero, anchor).RectTransform;
        // The pivot is the fingertip, so the hand's position is where it points.
        hand.Pivot = new Vector2(70f / 192f, 1f - 22f / 192f);
        hand.AnchoredPosition = fingertip;
        return hand;
    }

    protected override void Start()
    {
        if (jumpHand is not null) _jumpHandHome = jumpHand.AnchoredPosition;
        if (fireHand is not null) _fireHandHome = fireHand.AnchoredPosition;
        jumpHint?.SetActive(false);
        fireHint?.SetActive(false);
    }

    protected override void Update()
    {
        var session = GameController.instance;
        bool first = session is not null && session.currentLevel == HintLevel && !session.levelFailed && !session.levelSucceeded;
        bool jumping = first && session!.state == GameState.Jumping && session.firedBulletCount == 0;
        bool waiting = first && session!.state == GameState.PreJump && UIController.instance?.tapToJumpGroup is { IsActiveAndEnabled: true };
        Show(jumpHint, waiting);
        Show(fireHint, jumping);
        float t = Engine.Timing.Time.UnscaledTime;
        if (waiting && jumpHand is not null) jumpHand.AnchoredPosition = _jumpHandHome + new Vector2(0f, 28f * Tap(t));
        if (!jumping || fireHand is null) return;
        bool release = session!.inputMethod == InputMethod.ReleaseToShoot;
        if (fireText is not null) fireText.Content = release ? ReleaseHint : TapHint;
        fireHand.AnchoredPosition = release
            ? _fireHandHome + new Vector2(160f * MathF.Sin(t * 2.2f), 0f)
            : _fireHandHome + new Vector2(0f, 28f * Tap(t));
    }

    /// <summary>0 … 1 … 0 once a second: a quick press and a slower lift.</summary>
    static float Tap(float t)
    {
        float phase = t - MathF.Floor(t);
        return phase < 0.25f ? phase / 0.25f : MathF.Max(0f, 1f - (phase - 0.25f) / 0.5f);
    }

    static void Show(GameObject? part, bool visible)
    {
        if (part is not null && part.ActiveSelf != visible) part.SetActive(visible);
    }
}

/*
 * Builds the full-screen layers of the game's flow: the slow-time bars, the opening title, the
 * jump prompt, the two end screens and the transition cover. Each method makes one fading group
 * under the canvas root, adds its children from back to front and hands the group and its
 * changeable parts to the controller. Build calls them in stacking order, with the cover last.
 * Only the title and the cover start visible, the title lying under the cover.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Icons;
using Ledgeshot.Game.World.Motion;
using static Ledgeshot.Game.UI.UIKit;

namespace Ledgeshot.Game.UI;

public static partial class UIControllerBuilder
{
    /// <summary>
    /// Shown both on the opening view and on the transition cover, so a longer name has to fit the
    /// 1000 unit wide boxes of both.
    /// </summary>
    public const string Wordmark = "LEDGESHOT";

    /// <summary>Thin cinematic bars while time crawls; they never take a touch, so every tap fires.</summary>
    static void BuildInGame(Transform root, UIController ui)
    {
        var group = Group(root, "inGameGroup", visible: false);
        // Lets touches through the whole group, whatever its children are set to.
        group.BlocksRaycasts = false;
        var bars = new Color(0.02f, 0.03f, 0.08f, 0.4f);
        var top = Node(group.Transform, "Top Bar", Top, new Vector2(0f, 70f), Vector2.Zero);
        // Node anchors to a single point. Spreading the anchors from x 0 to 1 makes the width
        // follow the parent, and the pivot left at the top edge keeps the bar hanging from it.
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        // With spread anchors the size is added to the parent's width, so x 0 means exactly full
        // width.
        top.SizeDelta = new Vector2(0f, 70f);
        top.GameObject.AddComponent<Image>().Color = bars;
        top.GetComponent<Image>()!.RaycastTarget = false;
        var bottom = Node(group.Transform, "Bottom Bar", Bottom, new Vector2(0f, 70f), Vector2.Zero);
        // Same spreading as the top bar, with the pivot left at the bottom edge so that the bar
        // grows upwards.
        bottom.AnchorMin = new Vector2(0f, 0f);
        bottom.AnchorMax = new Vector2(1f, 0f);
        bottom.SizeDelta = new Vector2(0f, 70f);
        bottom.GameObject.AddComponent<Image>().Color = bars;
        bottom.GetComponent<Image>()!.RaycastTarget = false;
        ui.inGameGroup = group;
    }

    /// <summary>The game's name over the opening view; it gives way as soon as the camera moves in.</summary>
    static void BuildWelcome(Transform root, UIController ui)
    {
        var group = Group(root, "welcomeGroup", visible: true);
        var title = Node(group.Transform, "Title", new Vector2(1000f, 200f), new Vector2(0f, 470f));
        Label(title.Transform, "Wordmark", Wordmark, 150, Palette.White, shadow: true);
        ui.welcomeGroup = group;
    }

    /// <summary>A tap anywhere jumps; the pulsing pill near the bottom and the stage line say so.</summary>
    static OnboardingHint BuildTapToJump(Transform root, UIController ui)
    {
        var group = Group(root, "tapToJumpGroup", visible: false);
        // Comes first so that the prompt draws over it. It takes the touches because the stage
        // line and the pill refuse them.
        TapArea(group.Transform, "tapToJumpArea", ui.OnTapToJumpClicked);

        var stage = Node(group.Transform, "Stage", Bottom, new Vector2(700f, 70f), new Vector2(0f, 520f));
        // Build reaches the Stage rectangle as this text's parent to move it with the banner, so
        // the label must stay its direct child.
        ui.stageTxt = Label(stage.Transform, "stageTxt", "", 48, Palette.White, shadow: true);

        var pill = Node(group.Transform, "tapToJumpBtn", Bottom, new Vector2(640f, 164f), new Vector2(0f, 330f));
        // Node put the pivot at the bottom edge. Moving it to the centre makes the pulse grow
        // evenly, and the pill then spans y 248 to 412, below the stage line at 520.
        pill.Pivot = new Vector2(0.5f, 0.5f);
        pill.AnchoredPosition = new Vector2(0f, 330f);
        // The pill only shows the prompt: taps pass through it to the tap area under it.
        var face = Raised(pill, Palette.White, 12f, GameIcons.Panel, sliced: true);
        // Raised turns touches off only on the face; the pill's own edge graphic would otherwise
        // catch the tap.
        pill.GetComponent<Image>()!.RaycastTarget = false;
        Label(face.Transform, "Label", "TAP TO JUMP", 70, Palette.Ink);
        var pulse = pill.GameObject.AddComponent<HarmonicScale>();
        // At its largest the pill is about 691 by 177 units.
        pulse.to = new Vector3(1.08f, 1.08f, 1f);
        pulse.duration = 0.55f;
        ui.tapToJumpBtn = pill;

        // Gets the root, not the prompt's group. While this call runs tapToJumpBtn is already set
        // but tapToJumpGroup is not; Build needs the returned hint for bannerEffectedGroups.
        var hint = OnboardingHint.Build(root, ui);
        ui.tapToJumpGroup = group;
        return hint;
    }

    /// <summary>Stars, the praise word, the key counter's place and the two buttons on a dimmed scene.</summary>
    static void BuildLevelPassed(Transform root, UIController ui)
    {
        var group = Group(root, "levelPassedGroup", visible: false);
        Fill(group.Transform, "Dim", Palette.Dim, blocks: true);

        var ribbon = Node(group.Transform, "Ribbon", new Vector2(820f, 160f), new Vector2(0f, 600f));
        Panel(ribbon, Palette.Gold, shadow: 14f);
        Label(ribbon.Transform, "Title", "LEVEL PASSED", 84, Palette.Ink);

        // Shares the stars' centre and is made just before them, so it shines from behind.
        Icon(group.Transform, "Star Glow", GameIcons.Glow, 1000f, new Vector2(0f, 330f)).Color = new Color(1f, 0.85f, 0.35f, 0.55f);
        ui.starDisplayer = Stars(group.Transform, new Vector2(0f, 330f));

        var praise = Node(group.Transform, "Praise", new Vector2(900f, 150f), new Vector2(0f, 90f));
        // The praise word is only a starting value; the field lets the controller replace it for
        // each result.
        ui.starTxt = Label(praise.Transform, "starTxt", UIController.PraiseOther, 120, Palette.Gold, shadow: true);

        // Keys returns the counter inactive, so its place stays empty until it is switched on.
        ui.keyDisplayer = Keys(group.Transform, new Vector2(0f, -90f));

        var proceed = Node(group.Transform, "tapToContinueBtn", new Vector2(660f, 176f), new Vector2(0f, -330f));
        Button(proceed, Palette.Go, "CONTINUE", GameIcons.Play, 74, ui.OnTapToProceedClicked);
        ui.tapToContinueBtn = proceed;

        var again = Node(group.Transform, "tapToPlayAgainBtn", new Vector2(500f, 124f), new Vector2(0f, -560f));
        // Button tints icon and caption alike with the last argument; both would be white on white
        // without it.
        Button(again, Palette.White, "PLAY AGAIN", GameIcons.Retry, 52, ui.OnPlayAgainClicked, Palette.Ink);
        ui.tapToPlayAgainBtn = again;
        ui.levelPassedGroup = group;
    }

    /// <summary>The failure, why in one line, and the way to try again.</summary>
    static void BuildLevelFailed(Transform root, UIController ui)
    {
        var group = Group(root, "levelFailedGroup", visible: false);
        Fill(group.Transform, "Dim", new Color(0.2f, 0.04f, 0.08f, 0.6f), blocks: true);

        var ribbon = Node(group.Transform, "Ribbon", new Vector2(820f, 160f), new Vector2(0f, 460f));
        Panel(ribbon, Palette.Coral, shadow: 14f);
        Label(ribbon.Transform, "Title", "LEVEL FAILED", 84, Palette.White);

        var reason = Node(group.Transform, "Reason", new Vector2(900f, 110f), new Vector2(0f, 270f));
        // Starts with one of the failure reasons and is held in a field so that another can be
        // written. Best fit shrinks a long one to no less than 33.
        ui.failReasonTxt = Label(reason.Transform, "failReasonTxt", FailureReason.EnemyGotAway, 66, Palette.White, shadow: true);

        var retry = Node(group.Transform, "tapToRestartBtn", new Vector2(660f, 176f), new Vector2(0f, -200f));
        Button(retry, Palette.Go, "TRY AGAIN", GameIcons.Retry, 74, ui.OnTapToRestartClicked);
        ui.tapToRestartBtn = retry;
        ui.levelFailedGroup = group;
    }

    /// <summary>The opaque cover that hides every frame between two attempts; it is up when the scene starts.</summary>
    static void BuildTransitionCover(Transform root, UIController ui)
    {
        // Starts visible and blocks touches, so nothing on the layers below can be tapped until
        // the group is taken down.
        var group = Group(root, "levelTransitionGroup", visible: true);
        Fill(group.Transform, "Cover", Palette.Cover, blocks: true);
        var glow = Icon(group.Transform, "Glow", GameIcons.Glow, 1400f, new Vector2(0f, 120f));
        glow.Color = new Color(0.5f, 0.7f, 1f, 0.5f);
        Icon(group.Transform, "Bullet", GameIcons.GoldenBullet, 220f, new Vector2(0f, 330f));
        var title = Node(group.Transform, "Title", new Vector2(1000f, 190f), new Vector2(0f, 100f));
        Label(title.Transform, "Wordmark", Wordmark, 140, Palette.White, shadow: true);
        var loading = Node(group.Transform, "Loading", new Vector2(360f, 90f), new Vector2(30f, -120f));
        // Left alignment keeps the word in place while its dots come and go; centred text would
        // shift with each change. The box is 360 wide around x 30, so the word starts at -150.
        ui.loadingTxt = Label(loading.Transform, "loadingTxt", "Loading", 60, Palette.White, TextAnchor.MiddleLeft);
        ui.loadingTxt.GameObject.AddComponent<LoadingTxtController>();
        ui.levelTransitionGroup = group;
    }
}

/*
 * Builds the advert and banner elements once and hands them back as one object with public parts.
 * The class has no behaviour after that: LocalAdNetwork keeps the result and itself writes the
 * texts, sprites, scales, bar width and visibility. Taps travel the other way, through the three
 * callbacks given to Build, and the network decides there whether a tap counts. The banner and the
 * advert are separate branches under the canvas, so either can be shown or hidden without the
 * other.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Icons;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Services.Ads;

/// <summary>
/// The elements the local ad network draws on its own canvas, over the game's interface: the full-window
/// advert (a dimmed screen, an animated card promoting a store offer, its countdown bar and a close button)
/// and the bottom banner.
/// </summary>
public sealed class AdOverlayView
{
    public const float CardWidth = 880f, CardHeight = 1240f;
    /// <summary>
    /// Length of the full countdown bar. The network sets the bar to this times the progress, so 2
    /// s into a 5 s advert it is 280 units long; the track shares the constant, so both end
    /// together.
    /// </summary>
    public const float BarWidth = 700f;

    public required Canvas canvas;
    public required CanvasGroup advert;
    public required RectTransform card;
    public required Image promotionIcon;
    public required Text adLabel, titleText, lineText, countdownText;
    public required RectTransform bar;
    public required Button closeButton;
    public required RectTransform banner;
    public required Text bannerText;
    public required Image bannerIcon;

    /// <summary>Builds the view under <paramref name="root"/>; both the advert and the banner start hidden.</summary>
    public static AdOverlayView Build(GameObject root, Canvas canvas, Action onClose, Action onAdvertClicked, Action onBannerClicked)
    {
        var top = canvas.RectTransform.Transform;

        var bannerRect = UIKit.Node(top, "Banner", UIKit.Bottom, new Vector2(1080f, AdMediationBanner.Height), Vector2.Zero);
        // Anchoring from the left edge to the right makes the width follow the canvas; the size
        // delta of 0 then replaces the 1080 given above, and only the height stays fixed.
        bannerRect.AnchorMin = new Vector2(0f, 0f);
        bannerRect.AnchorMax = new Vector2(1f, 0f);
        bannerRect.SizeDelta = new Vector2(0f, AdMediationBanner.Height);
        UIKit.Fill(bannerRect.Transform, "Back", new Color(0.1f, 0.12f, 0.2f), blocks: false);
        var bannerIcon = UIKit.Icon(bannerRect.Transform, "Icon", GameIcons.GoldenBullet, 84f, new Vector2(28f, 0f), new Vector2(0f, 0.5f));
        var bannerTextArea = UIKit.Stretch(bannerRect.Transform, "Text Area");
        // The left inset of 130 keeps the text clear of the icon, whose offset of 28 and size of
        // 84 add up to 112.
        bannerTextArea.OffsetMin = new Vector2(130f, 0f);
        bannerTextArea.OffsetMax = new Vector2(-30f, 0f);
        var bannerText = UIKit.Label(bannerTextArea.Transform, "Text", "", 34, Palette.White, TextAnchor.MiddleLeft);
        UIKit.TapArea(bannerRect.Transform, "Tap", onBannerClicked);
        bannerRect.GameObject.SetActive(false);

        var advert = UIKit.Group(top, "Advert", visible: false);
        UIKit.Fill(advert.Transform, "Dim", new Color(0.03f, 0.04f, 0.09f, 0.94f), blocks: true);
        var card = UIKit.Node(advert.Transform, "Card", new Vector2(CardWidth, CardHeight), new Vector2(0f, 40f));
        UIKit.Panel(card, Palette.Cover, shadow: 14f);
        UIKit.TapArea(card.Transform, "Tap", onAdvertClicked);
        var labelRect = UIKit.Node(card.Transform, "Ad Label", UIKit.TopLeft, new Vector2(360f, 60f), new Vector2(30f, -30f));
        var adLabel = UIKit.Label(labelRect.Transform, "Text", "AD", 40, Palette.Gold, TextAnchor.MiddleLeft);
        var icon = UIKit.Icon(card.Transform, "Promotion", GameIcons.GoldenBullet, 420f, new Vector2(0f, 210f));
        var titleRect = UIKit.Node(card.Transform, "Title", new Vector2(780f, 120f), new Vector2(0f, -120f));
        // Title, line and countdown start empty because the network fills them each time an advert
        // opens.
        var title = UIKit.Label(titleRect.Transform, "Text", "", 96, Palette.Gold, shadow: true);
        var lineRect = UIKit.Node(card.Transform, "Line", new Vector2(760f, 140f), new Vector2(0f, -250f));
        var line = UIKit.Label(lineRect.Transform, "Text", "", 50, Palette.White);
        var countdownRect = UIKit.Node(card.Transform, "Countdown", new Vector2(760f, 80f), new Vector2(0f, -400f));
        var countdown = UIKit.Label(countdownRect.Transform, "Text", "", 46, Palette.White);
        var track = UIKit.Node(card.Transform, "Track", new Vector2(BarWidth, 26f), new Vector2(0f, -480f));
        UIKit.Fill(track.Transform, "Back", Palette.Plate, blocks: false);
        // Starts at zero width on the track's left edge. The network changes only the width and
        // reads the height back from the bar, so the 26 set here lasts.
        var bar = UIKit.Node(track.Transform, "Bar", new Vector2(0f, 0.5f), new Vector2(0f, 26f), Vector2.Zero);
        UIKit.Fill(bar.Transform, "Face", Palette.Gold, blocks: false);

        // Parented to the advert, not the card, so the card's entry scaling leaves the button's
        // size and place alone.
        var closeRect = UIKit.Node(advert.Transform, "Close", UIKit.TopRight, new Vector2(130f, 130f), new Vector2(-40f, -40f));
        var close = UIKit.RoundButton(closeRect, Palette.Coral, GameIcons.Close, onClose);
        closeRect.GameObject.SetActive(false);

        return new AdOverlayView
        {
            canvas = canvas,
            advert = advert,
            card = card,
            promotionIcon = icon,
            adLabel = adLabel,
            titleText = title,
            lineText = line,
            countdownText = countdown,
            bar = bar,
            closeButton = close,
            banner = bannerRect,
            bannerText = bannerText,
            bannerIcon = bannerIcon,
        };
    }
}

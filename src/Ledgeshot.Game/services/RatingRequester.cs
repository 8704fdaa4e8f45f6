using System.Collections;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;

namespace Ledgeshot.Game.Services;

/// <summary>
/// The in-game rating pop-up: one to five stars, submit, a thank-you page, and the store page after a high
/// rating. Asked for once per installation (the stored "ratingRequested"); every showing opens on a fresh
/// rate-us page. One instance (<see cref="instance"/>, set when first enabled) per game scene.
/// </summary>
public sealed class RatingRequester : Component
{
    /// <summary>Game seconds the thank-you page stays before the pop-up fades out.</summary>
    public const float ThanksSeconds = 1.5f;

    public static RatingRequester? instance;

    public int requiredRatingToRedirect = 4;
    public List<GameObject> stars = new();
    public CanvasGroup? playStorePopup;
    public CanvasGroup? rateUsScreen;
    public CanvasGroup? thankYouScreen;
    public Button? submitBtn;
    public float areaPerStar;
    public int givenRating;

    /// <summary>The store page a high rating opens; none: the platform store's page of this application.</summary>
    public string? storePageUrl;

    /// <summary>The address a rating of <see cref="requiredRatingToRedirect"/> or more opens.</summary>
    public string StorePageAddress => storePageUrl ?? "market://details?id=" + Application.Identifier;

    bool _submitted;

    /// <summary>Whether the pop-up is on screen (also while it fades out).</summary>
    public bool IsShown => playStorePopup is { } popup && popup.GameObject.ActiveSelf;

    /// <summary>Shows the pop-up unless it was shown before on this installation; true when it was shown.</summary>
    public static bool Request()
    {
        var requester = instance;
        if (!requester.Exists() || Prefs.GetInt(PrefKeys.RatingRequested, 0) == 1) return false;
        Prefs.SetInt(PrefKeys.RatingRequested, 1);
        requester!.ResetPages();
        requester.ShowPlayStorePopup();
        return true;
    }

    protected override void Start()
    {
        Singleton.Claim(ref instance, this);
        areaPerStar = stars.Count > 0 ? 1f / stars.Count : 1f;
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    /// <summary>The rating input, 0 to 1 along the star row; computed in single precision, so 0.6 gives 4 stars.</summary>
    public void OnRatingChanged(float val)
    {
        if (_submitted) return;
        float stepped = val / areaPerStar;
        givenRating = Math.Clamp((int)stepped + 1, 0, 5);
        for (int i = 0; i < stars.Count; i++) stars[i].SetActive(i < givenRating);
        if (submitBtn is not null) submitBtn.Interactable = givenRating > 0;
    }

    public void OnSubmitClicked()
    {
        if (_submitted || givenRating < 1) return;
        _submitted = true;
        if (submitBtn is not null) submitBtn.Interactable = false;
        AnalyticsController.instance?.LogRatingReceived(givenRating);
        if (givenRating >= requiredRatingToRedirect) Application.OpenUrl(StorePageAddress);
        ShowThanks();
        StartRoutine(_HideAfterThanksRoutine());
    }

    public void OnCancelClicked()
    {
        if (_submitted) return;
        HidePlayStorePopup();
    }

    public void ShowPlayStorePopup()
    {
        if (playStorePopup is not null) Extensions.FadeIn(playStorePopup);
    }

    public void HidePlayStorePopup()
    {
        if (playStorePopup is not null) Extensions.FadeOut(playStorePopup);
    }

    public void ShowThanks()
    {
        if (rateUsScreen is not null) Extensions.FadeOut(rateUsScreen);
        if (thankYouScreen is not null) Extensions.FadeIn(thankYouScreen);
    }

    IEnumerator _HideAfterThanksRoutine()
    {
        yield return new WaitForSeconds(ThanksSeconds);
        HidePlayStorePopup();
    }

    /// <summary>Back to the rate-us page with no star chosen, as every showing starts.</summary>
    void ResetPages()
    {
        _submitted = false;
        givenRating = 0;
        for (int i = 0; i < stars.Count; i++) stars[i].SetActive(false);
        if (submitBtn is not null) submitBtn.Interactable = false;
        Set(rateUsScreen, true);
        Set(thankYouScreen, false);
    }

    static void Set(CanvasGroup? group, bool shown)
    {
        if (group is null) return;
        Tweens.CancelAll(group.GameObject);
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.GameObject.SetActive(shown);
    }
}

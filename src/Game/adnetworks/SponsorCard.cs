using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.AdNetworks;

/// <summary>
/// A full-screen sponsor advert on a short countdown. An interstitial may be skipped after a
/// moment and closes itself at the end; a rewarded video may be closed at any time, but only one
/// that ran to the end reports finished (and says the reward is earned). The card belongs to the
/// scene it opened in: a scene switch takes it away, and an advert taken away early never counts
/// as watched. Its clock is real time, so it runs on over a paused game.
/// </summary>
public sealed class SponsorCard : Component
{
    /// <summary>What kind of advert the card is.</summary>
    public enum Format { Interstitial, Rewarded }

    /// <summary>Drawing order of the card: over every panel of every scene.</summary>
    public const int SortingOrder = 900;

    /// <summary>Seconds a rewarded card stays up saying the reward is earned, unless closed sooner.</summary>
    public const float EarnedSeconds = 2f;

    /// <summary>The kind of advert.</summary>
    public Format format;

    /// <summary>Seconds the advert runs.</summary>
    public float seconds;

    /// <summary>Widgets the card moves and fills (set by <see cref="SponsorCardView"/>).</summary>
    public Text? countdown, leaveText;
    public GameObject? earned;
    public Button? leave;
    public Image? progress;
    public RectTransform? car;
    public RectTransform[] wheels = [];
    public RectTransform[] dashes = [];
    public RawImage? skyline;
    public float carFrom, carTo, dashSpan, wheelRadius;

    [DoNotCopy] private Action<ShowResult>? done;
    [DoNotCopy] private float elapsed;
    [DoNotCopy] private bool reported, closing;
    [DoNotCopy] private float closeAt = float.PositiveInfinity;

    /// <summary>The card on screen, or null.</summary>
    public static SponsorCard? Showing => Services.Get<SponsorCard>();

    /// <summary>Real seconds the card has been up.</summary>
    public float Elapsed => elapsed;

    /// <summary>Seconds left on the countdown.</summary>
    public float Left => MathF.Max(0f, seconds - elapsed);

    /// <summary>Whether the leave button works now (a skippable card only after its first seconds).</summary>
    public bool CanLeave => format == Format.Rewarded || reported || elapsed >= Adverts.SkipAfterSeconds;

    /// <summary>
    /// Opens a card in the active scene; <paramref name="ended"/> hears once how it ended. False
    /// (and nothing opened) while another card is on screen.
    /// </summary>
    public static bool Open(Format format, Action<ShowResult> ended)
    {
        if (Showing is not null) return false;
        var card = SponsorCardView.Build(format, SponsorArt.Sponsors[Adverts.NextSponsor() % SponsorArt.Sponsors.Length]);
        card.done = ended;
        Services.Register(card);
        card.Refresh();
        Log.Info($"Sponsor card: {format} for {card.seconds:0} s");
        return true;
    }

    public override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        Animate();
        if (!reported && elapsed >= seconds)
        {
            Report(ShowResult.Finished);
            if (format == Format.Interstitial) Close();
            else closeAt = elapsed + EarnedSeconds;
        }
        if (elapsed >= closeAt) Close();
        if (Input.GetKeyDown(KeyCode.Escape)) Leave();
        Refresh();
    }

    /// <summary>The skip or close button (and Esc): leaves the card when it may be left; early, nothing is earned.</summary>
    public void Leave()
    {
        if (!CanLeave) return;
        if (!reported) Report(ShowResult.Skipped);
        Close();
    }

    // Taken away before its end (a scene switch, the game closing): the advert was not watched.
    public override void OnDestroy()
    {
        Services.Unregister(this);
        if (!reported) Report(ShowResult.Skipped);
    }

    private void Close()
    {
        if (closing) return;
        closing = true;
        Services.Unregister(this);
        Destroy(gameObject);
    }

    private void Report(ShowResult result)
    {
        reported = true;
        var call = done;
        done = null;
        Log.Info($"Sponsor card: {format} {(result == ShowResult.Finished ? "watched to the end" : "left early")}");
        call?.Invoke(result);
    }

    private void Refresh()
    {
        int left = (int)MathF.Ceiling(Left);
        if (countdown is not null) countdown.text = left.ToString(CultureInfo.InvariantCulture);
        if (progress is not null) progress.fillAmount = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        earned?.SetActive(reported && format == Format.Rewarded);
        if (leave is not null) leave.interactable = CanLeave;
        if (leaveText is not null) leaveText.text = LeaveCaption(left);
    }

    private string LeaveCaption(int left)
    {
        if (format == Format.Rewarded) return Translator.Text(reported ? "adClose" : "adCloseNoReward");
        if (elapsed < Adverts.SkipAfterSeconds)
            return string.Format(CultureInfo.InvariantCulture, Translator.Text("adSkipIn"), (int)MathF.Ceiling(Adverts.SkipAfterSeconds - elapsed));
        return Translator.Text("adSkip");
    }

    // The car drives in and on, its wheels turning; the road's dashes and the skyline run past.
    private void Animate()
    {
        float arrive = Math.Clamp(elapsed / 1.4f, 0f, 1f);
        float ease = 1f - (1f - arrive) * (1f - arrive) * (1f - arrive);
        float x = carFrom + (carTo - carFrom) * ease + elapsed * 6f;
        if (car is not null) car.anchoredPosition = new Vector2(x, car.anchoredPosition.Y);
        const float roadSpeed = 460f;
        float travelled = elapsed * roadSpeed + (x - carFrom);
        float turn = wheelRadius > 0f ? -travelled / wheelRadius * (180f / MathF.PI) : 0f;
        foreach (var w in wheels) w.localEulerAngles = new Vector3(0f, 0f, turn);
        for (int i = 0; i < dashes.Length; i++)
        {
            float gap = dashSpan / dashes.Length;
            float dx = ((i * gap - elapsed * roadSpeed) % dashSpan + dashSpan) % dashSpan - dashSpan / 2f;
            dashes[i].anchoredPosition = new Vector2(dx, dashes[i].anchoredPosition.Y);
        }
        if (skyline is not null) skyline.uvRect = new Rect(elapsed * 0.01f % 1f, 0f, 0.6f, 1f);
    }
}

using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Ads;

/// <summary>
/// The money-for-a-video button several screens carry: its caption says the amount, it can be
/// pressed while a video is there to watch, and its screen opening may bring an interstitial.
/// </summary>
public sealed class ButtonReward : Component
{
    /// <summary>The amount written on the button.</summary>
    public int reward = 250;

    public override void Start()
    {
        if (GetComponentInChildren<Text>() is { } label)
            label.text = string.Format(CultureInfo.InvariantCulture, "+{0}{1}", Translator.Text("codemoney"), reward);
        var button = GetComponent<Button>();
        if (RewardAds.instance is { } ads)
        {
            ads.rewardVideoButton = button;
            // Until the service says a video is there, the button cannot promise one.
            if (button is not null) button.interactable = ads.Available;
        }
        else if (button is not null) button.interactable = false;
        FirstAd.instance?.ShowAd();
    }

    /// <summary>The button's click: a money video.</summary>
    public void ShowRewardAd() => RewardAds.instance?.ShowAd(RewardType.money);
}

using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Ads;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The buttons that pay for watching a video. Each says what it gives and carries a play mark
/// and a "video" tag, so nobody presses one without knowing an advert comes; the rewarded-video
/// service makes them pressable only while a video is there to watch.
/// </summary>
public static class RewardButtons
{
    private static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>
    /// A video button with an empty caption (child "Label") for its caption, and a play mark.
    /// <paramref name="onClick"/> asks for the video.
    /// </summary>
    public static Button Video(string name, Transform parent, Place place, int fontSize, Action onClick)
    {
        var button = UiFactory.IconButton(name, parent, place, IconArt.Play, fontSize * 0.8f, MenuLook.Button(Palette.Button, fontSize, Palette.Text), "");
        var label = button.transform.Find("Label")!.GetComponent<Text>()!;
        label.rectTransform.offsetMax = new Vector2(-74f, 0f);
        var tag = UiFactory.Panel("VideoTag", button.transform, Place.Pin(Right, new Vector2(-10f, 0f), new Vector2(62f, 24f)), new Color(1f, 1f, 1f, 0.14f), 6f);
        tag.raycastTarget = false;
        var tagText = LocalizedText.Bind(UiFactory.Label("Label", tag.transform, Place.Fill(), "", 13, Palette.TextDim, TextAnchor.MiddleCenter, FontStyle.Bold), "adVideo");
        tagText.raycastTarget = false;
        button.onClick.AddListener(() => onClick());
        return button;
    }

    /// <summary>The money button: its caption is the amount a watched video pays.</summary>
    public static ButtonReward Money(Transform parent, Place place)
    {
        ButtonReward? reward = null;
        var button = Video("ButtonReward", parent, place, 24, () => reward?.ShowRewardAd());
        button.transform.Find("Label")!.GetComponent<Text>()!.color = Palette.Money;
        reward = button.gameObject.AddComponent<ButtonReward>();
        // The caption promises what the video pays.
        reward.reward = RewardAds.MoneyReward;
        return reward;
    }

    /// <summary>
    /// A race result's double-prize button: calls <paramref name="adsReward"/> (the race's own
    /// video handler, which pays the prize and asks for the video that pays it again). The race
    /// hands the button to the service when its scene starts.
    /// </summary>
    public static Button DoublePrize(Transform parent, Place place, Action adsReward)
    {
        var button = Video("AdsDoubleRewardButton", parent, place, 24, adsReward);
        LocalizedText.Bind(button.transform.Find("Label")!.GetComponent<Text>()!, "adDouble");
        return button;
    }
}

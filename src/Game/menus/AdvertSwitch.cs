using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.AdNetworks;

namespace StanceCity.Game.Menus;

/// <summary>
/// The settings switch for the sponsor videos. Off, no advert loads or shows anywhere, the
/// banner goes, and the video buttons stay unpressable, as with no video to watch.
/// </summary>
public sealed class AdvertSwitch : Component
{
    /// <summary>The switch on the same object.</summary>
    public Toggle? toggle;

    public override void Start()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(Adverts.SettingOn);
        toggle.onValueChanged.AddListener(Set);
    }

    /// <summary>Stores the choice; the networks read it every time they load or show.</summary>
    public static void Set(bool on)
    {
        Prefs.SetInt(Adverts.SettingKey, on ? 1 : 0);
        Log.Info($"Sponsor videos switched {(on ? "on" : "off")}");
    }
}

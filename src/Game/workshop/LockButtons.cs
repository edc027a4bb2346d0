using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>The padlocks on the panels' item buttons and the three button tints, shared by the panels.</summary>
public sealed class LockButtons : Component
{
    /// <summary>Copy of <see cref="Garage.carName"/>, taken when the scene starts.</summary>
    public string nameCar = "";
    /// <summary>Padlock closed (not owned) and open (owned).</summary>
    public Sprite? locked, unlocked;
    /// <summary>Tint of an item button that is not selected.</summary>
    public Color DeselectedButton = new(0.17f, 0.19f, 0.24f, 0.95f);
    /// <summary>Tint of the installed or selected item.</summary>
    public Color SelectedButton = new(0.98f, 0.55f, 0.12f);
    /// <summary>Tint of an extra being tried on.</summary>
    public Color ExtraSelectedButton = new(0.3f, 0.7f, 1f);

    public override void Start() => nameCar = Garage.carName;

    /// <summary>
    /// Sets the padlock of each item button: open when item i + 1 of <paramref name="currentType"/>
    /// is owned (its key holds 1), closed otherwise.
    /// </summary>
    public void UnlockButtons(GameObject[] buttons, string currentType)
    {
        if (nameCar.Length == 0) nameCar = Garage.carName;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].transform.childCount == 0) continue;
            var padlock = buttons[i].transform.GetChild(0).GetComponent<Image>();
            if (padlock is null) continue;
            bool owned = Prefs.GetInt(SaveKeys.PerCar(nameCar, currentType, i + 1)) == SaveKeys.Owned;
            padlock.sprite = owned ? unlocked : locked;
        }
    }
}

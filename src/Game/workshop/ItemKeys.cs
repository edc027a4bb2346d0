using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The keyboard on a panel of numbered items: the arrow keys step to the previous or next item
/// shown (as a click on its button would), Enter presses the buy button when it can be pressed.
/// </summary>
public sealed class ItemKeys : Component
{
    /// <summary>The numbered item buttons, in order.</summary>
    public GameObject[] items = Array.Empty<GameObject>();
    /// <summary>The panel's buy button.</summary>
    public GameObject? buy;
    /// <summary>The tints that tell which item is highlighted.</summary>
    public LockButtons? lockButton;

    [DoNotCopy] private int stepped = -1;

    public override void Awake()
    {
        // A click with the mouse moves the keys' place too.
        for (int i = 0; i < items.Length; i++)
        {
            int index = i;
            items[i].GetComponent<Button>()?.onClick.AddListener(() => stepped = index);
        }
    }

    /// <summary>A panel opened afresh starts from the item it highlights.</summary>
    public override void OnEnable() => stepped = -1;

    public override void Update()
    {
        int step = Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.DownArrow) ? 1
                 : Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.UpArrow) ? -1 : 0;
        if (step != 0) Step(step);
        if (Input.GetKeyDown(KeyCode.Return) && buy is { activeInHierarchy: true } && buy.GetComponent<Button>() is { interactable: true } b)
            b.onClick.Invoke();
    }

    /// <summary>Chooses the item <paramref name="by"/> places from the highlighted one, among those shown.</summary>
    public void Step(int by)
    {
        int from = Current();
        int to = from < 0 ? (by > 0 ? 0 : LastShown()) : from + by;
        if (to < 0 || to >= items.Length || !items[to].activeSelf) return;
        if (items[to].GetComponent<Button>() is { interactable: true } button) button.onClick.Invoke();
        stepped = to;
    }

    /// <summary>The item last chosen since the panel opened, else the one the panel tinted as chosen; −1 for none.</summary>
    public int Current()
    {
        if (stepped >= 0 && stepped < items.Length && items[stepped].activeSelf) return stepped;
        int found = Tinted(lockButton?.ExtraSelectedButton);
        return found >= 0 ? found : Tinted(lockButton?.SelectedButton);
    }

    private int Tinted(Engine.Rendering.Color? tint)
    {
        if (tint is not { } c) return -1;
        for (int i = 0; i < items.Length; i++)
            if (items[i].activeSelf && items[i].GetComponent<Image>()?.color == c) return i;
        return -1;
    }

    private int LastShown()
    {
        for (int i = items.Length - 1; i >= 0; i--) if (items[i].activeSelf) return i;
        return -1;
    }
}

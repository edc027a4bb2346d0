using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Menus;

/// <summary>
/// A sliding panel on a canvas that lives for the whole run: the first canvas registers and is
/// kept across scene switches; a later copy (the menu entered again) destroys itself.
/// </summary>
public sealed class AnimPanel : Component
{
    /// <summary>The canvas kept across scene switches; null until the first one registers, or when it is gone.</summary>
    public static GameObject? CanvasMusic => Live?.transform.parent?.gameObject;

    /// <summary>The panel's animator, fetched from this object when the scene starts.</summary>
    public Animator? Controll;

    /// <summary>Whether the panel is open; written only when an animation finishes.</summary>
    public bool open;

    /// <summary>The registered panel when its canvas is alive, else null.</summary>
    public static AnimPanel? Live => Services.Get<AnimPanel>();

    public override void Start()
    {
        Controll = GetComponent<Animator>();
        var canvas = transform.parent?.gameObject;
        if (canvas is null) return;
        if (!Services.TryRegister(this))
        {
            Destroy(canvas);
            return;
        }
        DontDestroyOnLoad(canvas);
    }

    // Esc goes back one level: it closes the open panel.
    public override void Update()
    {
        if (open && Input.GetKeyDown(KeyCode.Escape)) Funcao();
    }

    /// <summary>Button: opens the panel when closed, closes it when open.</summary>
    public void Funcao() => Controll?.SetBool("Open", !open);

    /// <summary>Closes the panel (leaving the menu with it open).</summary>
    public void Close() => Controll?.SetBool("Open", false);

    /// <summary>The open animation finished.</summary>
    public void Opened() => open = true;

    /// <summary>The close animation finished.</summary>
    public void Closed() => open = false;
}

using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Core;

/// <summary>The wallet: a label showing the balance, and the only code that changes it. One per scene.</summary>
public sealed class Money : Component
{
    /// <summary>The registered wallet: the latest one created, while it is alive.</summary>
    public static Money? instance => Services.Get<Money>();

    /// <summary>The label on the wallet's own object, fetched when the scene starts.</summary>
    public Text? showMoney;

    public override void Awake() => Services.Register(this);

    public override void Start()
    {
        showMoney = GetComponent<Text>();
        Refresh();
    }

    public override void OnEnable()
    {
        if (showMoney is not null) Refresh();
    }

    /// <summary>The balance as the game shows amounts: the currency sign, then the number.</summary>
    public static string Format(int amount) => Translator.Text("codemoney") + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether the balance is at least <paramref name="howmuch"/>.</summary>
    public bool CheckMoney(int howmuch) => Balance >= howmuch;

    /// <summary>Whether the stored balance is at least <paramref name="howmuch"/>, with or without a wallet in the scene.</summary>
    public static bool Affords(int howmuch) => Balance >= howmuch;

    /// <summary>Subtracts <paramref name="howmuch"/> from the balance (rewards pass a negative amount) and refreshes the label.</summary>
    public void ChangeMoney(int howmuch)
    {
        Apply(howmuch);
        Refresh();
    }

    /// <summary>
    /// The balance after taking <paramref name="howmuch"/>, held at the int limits: the first-run
    /// balance sits near the top of the range, and a wrapped sum would turn a prize into a debt.
    /// </summary>
    public static int After(int howmuch) => (int)Math.Clamp((long)Balance - howmuch, int.MinValue, int.MaxValue);

    /// <summary>
    /// Takes <paramref name="howmuch"/> through the scene's wallet, or straight from the store
    /// when the scene has none, so a charge is never lost.
    /// </summary>
    public static void Take(int howmuch)
    {
        if (instance is { } wallet) wallet.ChangeMoney(howmuch);
        else Apply(howmuch);
    }

    /// <summary>How the log begins the line of a charge, of a payment and of a new player's starting money.</summary>
    public const string ChargedLog = "Wallet: charged ", PaidLog = "Wallet: paid ", StartLog = "Wallet: starting balance ";

    // Every change is logged with what it really moved (a sum held at a limit moves less), so
    // the changes a session logs add up to the balance it ends with.
    private static void Apply(int howmuch)
    {
        int before = Balance, after = After(howmuch);
        Prefs.SetInt(SaveKeys.Money, after);
        long moved = (long)after - before;
        string held = moved != -(long)howmuch ? $" (held at the limit: {-(long)howmuch} asked)" : "";
        Log.Info($"{(moved <= 0 ? ChargedLog : PaidLog)}{Math.Abs(moved)}, balance {after}{held}");
    }

    /// <summary>Button handler: to the dealership through the loading screen.</summary>
    public void Shop() => Loader.Load(Loader.Scene.Shop);

    /// <summary>Shows the stored balance on the label.</summary>
    public void Refresh()
    {
        if (showMoney is not null) showMoney.text = Format(Balance);
    }

    /// <summary>The stored balance.</summary>
    public static int Balance => Prefs.GetInt(SaveKeys.Money, SaveKeys.MoneyDefault);
}

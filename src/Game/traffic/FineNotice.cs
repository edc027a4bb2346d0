using StanceCity.Engine.Core;

namespace StanceCity.Game.Traffic;

/// <summary>Shows its notice each time a fine zone catches the player running a red light; the notice hides itself.</summary>
public sealed class FineNotice : Component
{
    /// <summary>The notice shown (a toast that hides itself after a few seconds).</summary>
    public GameObject? notice;

    /// <summary>Fines shown this visit.</summary>
    public int count;

    public override void OnEnable() => Multa.Fined += Show;

    public override void OnDisable() => Multa.Fined -= Show;

    private void Show(Multa zone)
    {
        count++;
        if (notice is null) return;
        // Shown again from the start when already up.
        notice.SetActive(false);
        notice.SetActive(true);
    }
}

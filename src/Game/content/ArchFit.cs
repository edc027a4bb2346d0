namespace StanceCity.Game.Content;

/// <summary>
/// How a tyre sits in its wheel arch at one setup: how far its top stands out past the body's
/// side (<see cref="Poke"/>, metres, negative when tucked in) and how much room the arch leaves
/// round it (<see cref="Clearance"/>, metres, negative where the tyre cuts into the body).
/// </summary>
public readonly record struct ArchFit(float Poke, float Clearance)
{
    /// <summary>How far a tyre may stand out before it counts as poking: a flush fitment is the look the cars are drawn with.</summary>
    public const float PokeAllowance = 0.015f;

    /// <summary>The tyre's top stands out of the arch.</summary>
    public bool Pokes => Poke > PokeAllowance;

    /// <summary>The tyre touches the arch or the inner wing.</summary>
    public bool Rubs => Clearance < 0f;

    /// <summary>Neither poke nor rub.</summary>
    public bool Fits => !Pokes && !Rubs;
}

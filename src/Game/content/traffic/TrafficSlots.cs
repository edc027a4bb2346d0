namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// Sub-mesh slots of a traffic car's body meshes (near and middle levels), in the order of the
/// car's material array: the player cars' body slots first (so their body shapes fit as they
/// are), then the lamps each car switches on its own, the mirrors and one accent per kind (the
/// taxi's sign, the bus's destination board) and the number plates, near only. The underbody
/// and interior slots stay empty: the underbody is drawn with the trim (one draw fewer) and the
/// opaque glass hides the seats.
/// </summary>
public static class TrafficSlots
{
    public const int Paint = CarSlots.Paint;
    public const int Under = CarSlots.Under;
    public const int Glass = CarSlots.Glass;
    public const int Trim = CarSlots.Trim;
    public const int Chrome = CarSlots.Chrome;
    public const int HeadLamp = CarSlots.HeadLamp;
    public const int TailLamp = CarSlots.TailLamp;
    public const int Interior = CarSlots.Interior;
    public const int IndicatorLeft = 8;
    public const int IndicatorRight = 9;
    public const int Mirror = 10;
    public const int Accent = 11;
    public const int Plate = 12;
    public const int Count = 13;

    /// <summary>Slots of a kind's far mesh: painted panels, everything else (coloured per vertex), and the two lamp sets.</summary>
    public const int FarPaint = 0, FarRest = 1, FarHead = 2, FarTail = 3, FarCount = 4;

    /// <summary>
    /// Slots of the far mesh a car draws: its own copy of the kind's, the paint baked into the
    /// vertex colours so the whole body is one draw, then the two lamp sets, drawn only when lit.
    /// </summary>
    public const int FarBody = 0, FarLitHead = 1, FarLitTail = 2, FarDrawnCount = 3;
}

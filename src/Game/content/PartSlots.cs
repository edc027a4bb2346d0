namespace StanceCity.Game.Content;

/// <summary>Sub-mesh slots of a body part or extra, in the order of its renderer's materials.</summary>
public static class PartSlots
{
    public const int Paint = 0;
    public const int Trim = 1;
    public const int Chrome = 2;
    public const int Carbon = 3;
    public const int Dark = 4;
    public const int Lamp = 5;
    public const int Accent = 6;
    public const int Count = 7;
}

namespace StanceCity.Game.Content;

/// <summary>Sub-mesh slots of a car body and of its parts, in the order of their renderer's materials.</summary>
public static class CarSlots
{
    public const int Paint = 0;
    public const int Under = 1;
    public const int Glass = 2;
    public const int Trim = 3;
    public const int Chrome = 4;
    public const int HeadLamp = 5;
    public const int TailLamp = 6;
    public const int Interior = 7;
    public const int Count = 8;
}

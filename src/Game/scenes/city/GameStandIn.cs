namespace StanceCity.Game.Scenes;

/// <summary>Stand-in for the Game scene until its content lands.</summary>
public sealed class GameStandIn : StandInScene
{
    public override string Name => "Game";

    protected override string TitleKey => "TitleInfo";
}

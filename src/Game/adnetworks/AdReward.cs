namespace StanceCity.Game.AdNetworks;

/// <summary>What network A says a watched rewarded video earned (the game decides the real reward).</summary>
public readonly record struct AdReward(string Type, double Amount);

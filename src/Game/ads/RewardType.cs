namespace StanceCity.Game.Ads;

/// <summary>What a watched rewarded video pays.</summary>
public enum RewardType
{
    money = 0,
    fuel = 1,
    towTruck = 2,
    duplicateReward = 3,
}

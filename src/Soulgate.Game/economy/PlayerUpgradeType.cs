namespace Soulgate.Game.Economy;

/// <summary>What an upgrade pad sells.</summary>
public enum PlayerUpgradeType
{
    FollowersCapacity = 0,
    Speed = 1,
    WorkersCount = 2,
    WorkersCapacity = 3,
}

namespace Soulgate.Game.Level.Layout;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>An upgrade pad; <see cref="Side"/> is only where it stands, since a pad takes either currency.</summary>
public sealed record UpgradePadLayout(int Id, PlayerUpgradeType Type, AfterliferFate Side, LevelZone Zone);

namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;
using Soulgate.Engine.UI;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Player;
using Soulgate.Game.Workers;

/// <summary>
/// A pad that sells one kind of upgrade. While the player's character stands still on it,
/// money flows in as on a gate slot, from whichever wallet holds more (Heaven on a tie); when
/// the next step's price is in, the counter of its kind rises by one. It hides while it cools
/// down and for good when its price list is used up.
/// </summary>
public class PlayerUpgrade : PlayerInteractableBase
{
    public const float HIDE_TIME = 0.5f;

    /// <summary>Pad identity written into the save.</summary>
    public int Id;

    public PlayerUpgradeType Type;

    /// <summary>Paid towards the next step; saved by the stats manager.</summary>
    public int CurrencySpent;

    /// <summary>The amount still needed, as a plain number.</summary>
    public TextLabel? CurrencyNeededText;

    /// <summary>Shows the coin of the wallet that would pay now.</summary>
    public Image? CurrencyIconImage;

    /// <summary>Filled as far as the next step's price is paid.</summary>
    public Image? PaidFill;

    /// <summary>Made at the character on each purchase.</summary>
    public Template? ParticlePrefab;

    private readonly OnceInSeconds _moneySpendTimer = new(GateSlot.SPEND_PERIOD);
    private bool _isActive = true;
    private QXTime _lastUpgradeTime;
    private Action? _switchOff;

    /// <summary>Shown and usable in the last frame.</summary>
    public bool IsActive => _isActive;

    /// <summary>The paying side now: Hell when it holds more than Heaven, else Heaven.</summary>
    public static AfterliferFate PayingFate(StatsManager stats) =>
        stats.Data.HellCurrency > stats.Data.HeavenCurrency ? AfterliferFate.Hell : AfterliferFate.Heaven;

    /// <summary>The price of the next step: entry counter + 1 of the price list (entry 0 is never charged).</summary>
    public int GetNextUpgradeCost()
    {
        var prices = PriceList();
        int next = Counter() + 1;
        return next >= 0 && next < prices.Length ? prices[next] : 0;
    }

    protected override void Awake() => _switchOff = SwitchOff;

    protected override void Tick()
    {
        if (GameManager.instance.GameState != GameState.Gameplay)
        {
            return;
        }

        base.Tick();
        CheckActive();
        if (!_isActive)
        {
            return;
        }

        int cost = GetNextUpgradeCost();
        int remaining = cost - CurrencySpent;
        CurrencyNeededText?.SetInteger(remaining);
        if (PaidFill != null)
        {
            PaidFill.FillAmount = cost > 0 ? (float)CurrencySpent / cost : 0f;
        }

        var stats = StatsManager.instance;
        var fate = PayingFate(stats);
        if (CurrencyIconImage != null)
        {
            var assets = AssetsConfiguration.instance;
            CurrencyIconImage.Sprite = fate == AfterliferFate.Hell ? assets.HellCurrencyIcon : assets.HeavenCurrencyIcon;
        }

        var player = _playerIn;
        if (!_isPlayerIn || player == null || !player.HasStoodStillFor(GameplayConfiguration.instance.PadStandStillSeconds))
        {
            return;
        }

        int wallet = stats.GetCurrencyLeft(fate);
        if ((stats.Data.HeavenCurrency == 0 && stats.Data.HellCurrency == 0) || !_moneySpendTimer.Check())
        {
            return;
        }

        var config = GameplayConfiguration.instance;
        var fake = PoolManager.instance.SpawnCurrencyBatch(fate, 0, player.transform.Position + new Vector3(0f, GateSlot.FAKE_BATCH_HEIGHT, 0f));
        fake.FakeBatchJumpAnim(transform.Position, GateSlot.FAKE_BATCH_TIME);

        int amount = GateSlot.SpendAmount(wallet, remaining, cost, config);
        CurrencySpent += amount;
        stats.SpendCurrency(fate, amount);
        if (CurrencySpent == cost)
        {
            Buy(stats);
            if (ParticlePrefab != null)
            {
                PoolManager.instance.SpawnEffect(ParticlePrefab, player.transform.Position);
            }

            CurrencySpent = 0;
            _lastUpgradeTime.Set(scene.Clock.Time);

            // A purchase is never lost to a crash: saved off the frame, at the next one.
            GameManager.instance.RequestSave();
            History.RunHistory.Purchased();
        }
    }

    private void Buy(StatsManager stats)
    {
        var data = stats.Data;
        switch (Type)
        {
            case PlayerUpgradeType.FollowersCapacity:
                data.PlayerCapacityUpgradesBought++;
                break;
            case PlayerUpgradeType.Speed:
                data.PlayerSpeedUpgradesBought++;
                break;
            case PlayerUpgradeType.WorkersCount:
                data.WorkerCountUpgradesBought++;
                WorkersManager.instance.AddWorkers();
                break;
            default:
                data.WorkerCapacityUpgradesBought++;
                break;
        }
    }

    /// <summary>Hides the pad with a shrink while it cools down or has nothing left to sell, and grows it back when it has.</summary>
    private void CheckActive()
    {
        bool flag = Counter() < PriceList().Length - 1;
        if (_lastUpgradeTime.IsSet() && _lastUpgradeTime.TimeFromNow() < GameplayConfiguration.instance.GateUpgradeDelay)
        {
            flag = false;
        }

        var trigger = PlayerTrigger;
        if (trigger != null && flag != _isActive)
        {
            var t = trigger.transform;
            t.DOKill();
            if (flag)
            {
                trigger.gameObject.SetActive(true);
                t.DOScale(1f, HIDE_TIME);
            }
            else
            {
                t.DOScale(0f, HIDE_TIME).SetEase(GameplayConfiguration.instance.PlayerUpgradeDespawnAnimCurve).OnComplete(_switchOff ??= SwitchOff);
            }
        }

        _isActive = flag;
    }

    private void SwitchOff() => PlayerTrigger?.gameObject.SetActive(false);

    private int Counter()
    {
        var data = StatsManager.instance.Data;
        return Type switch
        {
            PlayerUpgradeType.FollowersCapacity => data.PlayerCapacityUpgradesBought,
            PlayerUpgradeType.Speed => data.PlayerSpeedUpgradesBought,
            PlayerUpgradeType.WorkersCount => data.WorkerCountUpgradesBought,
            _ => data.WorkerCapacityUpgradesBought,
        };
    }

    private int[] PriceList()
    {
        var config = GameplayConfiguration.instance;
        return Type switch
        {
            PlayerUpgradeType.FollowersCapacity => config.PlayerCapacityUpgradesCost,
            PlayerUpgradeType.Speed => config.PlayerSpeedUpgradesCost,
            PlayerUpgradeType.WorkersCount => config.WorkerCountUpgradesCost,
            _ => config.WorkerCapacityUpgradesCost,
        };
    }
}

namespace Soulgate.Game.Economy;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Tweening;
using Soulgate.Engine.UI;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;

/// <summary>
/// A fixed place where one line of gates (one type, one side, one stage) is built and
/// upgraded. Its pad shows what the next level still costs; while the player's character
/// stands still on it, money flows from the wallet in ticks of at most one per 0.1 s, and when
/// the full price is in, the next gate is placed or replaces the current one. The pad hides
/// for a moment after each build and for good at the top level.
/// </summary>
public sealed class GateSlot : PlayerInteractableBase, IDataSerializable<GateSlotData>
{
    public const float SPEND_PERIOD = 0.1f;
    public const int TICKS_PER_PRICE = 30;
    public const float FAKE_BATCH_HEIGHT = 1.5f;
    public const float FAKE_BATCH_TIME = 0.4f;
    public const float GROW_IN_TIME = 0.5f;

    /// <summary>Where the gate stands.</summary>
    public Transform? GatePlacementTransform;

    /// <summary>Where processed souls are let out.</summary>
    public Transform? ReleasePoint;

    public GateController? CurrentController;

    /// <summary>The see-through preview of the gate the empty slot offers; hidden once a gate stands here, whose shape it would show through.</summary>
    public GameObject? GateOutline;

    /// <summary>Where this slot's gates pay out.</summary>
    public CurrencySlot? CurrencySlot;

    public Image? CurrencyIconImage;

    /// <summary>The amount still needed, as a plain number.</summary>
    public TextLabel? CurrencyNeededText;

    /// <summary>Filled as far as the next level's price is paid; hidden with the pad.</summary>
    public Image? PaidFill;

    private readonly OnceInSeconds _moneySpendTimer = new(SPEND_PERIOD);
    private GateSlotData _data = new();
    private bool _isActive;
    private QXTime _lastUpgradeTime;
    private bool _templatesChecked;
    private bool _templatesMissing;
    private Action? _onGrownIn;

    /// <summary>The slot's record as the designer set it; a restore replaces its level and money.</summary>
    public GateSlotData Data
    {
        get => _data;
        set => _data = value ?? new GateSlotData();
    }

    /// <summary>Pad shown and usable in the last frame.</summary>
    public bool IsActive => _isActive;

    /// <summary>Some level up to the top has no template: the pad stays hidden.</summary>
    public bool IsMisconfigured
    {
        get
        {
            CheckTemplates();
            return _templatesMissing;
        }
    }

    /// <summary>The template of the slot's type at its current level; none when there is none.</summary>
    public GatePrefab? GetCurrentPrefab() => FindPrefab(_data.GateType, _data.Level);

    public GatePrefab? GetNextPrefab() => FindPrefab(_data.GateType, _data.Level + 1);

    /// <summary>The slot's record with the currency lying on its slot now.</summary>
    public GateSlotData GetData()
    {
        _data.CurrencyInSlot = CurrencySlot != null ? CurrencySlot.CurrencyIn : 0;
        return _data;
    }

    /// <summary>Rebuilds from the slot's own record (the registry has already applied the save to it): the gate of its level and the money that lay beside it.</summary>
    public void OnDataLoaded(GateSlotData? data)
    {
        CheckTemplates();
        if (_data.Level <= 0)
        {
            return;
        }

        // A missing template is logged by the check: the level stays saved as it was, with no gate standing.
        var prefab = GetCurrentPrefab();
        if (prefab != null)
        {
            PlaceGate(prefab);
        }

        // The money that lay beside the gate goes back on its pile, which holds it from now on.
        if (CurrencySlot != null)
        {
            CurrencySlot.PlaceAmount(_data.Fate, _data.CurrencyInSlot);
            _data.CurrencyInSlot = 0;
        }
    }

    protected override void Awake()
    {
        _onGrownIn = OnGrownIn;
        if (CurrencyIconImage != null)
        {
            var assets = AssetsConfiguration.instance;
            CurrencyIconImage.Sprite = _data.Fate == AfterliferFate.Hell ? assets.HellCurrencyIcon : assets.HeavenCurrencyIcon;
        }
    }

    protected override void Start() => CheckTemplates();

    protected override void Tick()
    {
        if (GameManager.instance.GameState != GameState.Gameplay)
        {
            return;
        }

        base.Tick();
        bool active = _data.Level < _data.MaxLevel && !_templatesMissing;
        if (_lastUpgradeTime.IsSet() && _lastUpgradeTime.TimeFromNow() < GameplayConfiguration.instance.GateUpgradeDelay)
        {
            active = false;
        }

        _isActive = active;
        var trigger = PlayerTrigger;
        if (trigger != null && trigger.gameObject.activeSelf != active)
        {
            trigger.gameObject.SetActive(active);
        }

        if (!active)
        {
            return;
        }

        var next = GetNextPrefab();
        if (next == null)
        {
            return;
        }

        int remaining = next.Cost - _data.CurrencySpent;
        CurrencyNeededText?.SetInteger(remaining);
        if (PaidFill != null)
        {
            PaidFill.FillAmount = next.Cost > 0 ? (float)_data.CurrencySpent / next.Cost : 0f;
        }

        var player = _playerIn;
        if (!_isPlayerIn || player == null || !player.HasStoodStillFor(GameplayConfiguration.instance.PadStandStillSeconds))
        {
            return;
        }

        var stats = StatsManager.instance;
        int wallet = stats.GetCurrencyLeft(_data.Fate);
        if (wallet == 0 || !_moneySpendTimer.Check())
        {
            return;
        }

        var config = GameplayConfiguration.instance;
        var fake = PoolManager.instance.SpawnCurrencyBatch(_data.Fate, 0, player.transform.Position + new Vector3(0f, FAKE_BATCH_HEIGHT, 0f));
        fake.FakeBatchJumpAnim(transform.Position, FAKE_BATCH_TIME);

        int amount = SpendAmount(wallet, remaining, next.Cost, config);
        _data.CurrencySpent += amount;
        stats.SpendCurrency(_data.Fate, amount);
        if (_data.CurrencySpent == next.Cost)
        {
            if (_data.Level == 0)
            {
                PlaceGate(next);
            }
            else
            {
                Upgrade(next);
            }

            _data.CurrencySpent = 0;
            _lastUpgradeTime.Set(scene.Clock.Time);

            // A gate bought is never lost to a crash: saved off the frame, at the next one.
            GameManager.instance.RequestSave();
            History.RunHistory.Purchased();
        }
    }

    /// <summary>One tick's payment: a thirtieth of the price held between the stack sizes, never more than is still needed or in the wallet.</summary>
    internal static int SpendAmount(int wallet, int remaining, int cost, GameplayConfiguration config)
    {
        int perTick = cost / TICKS_PER_PRICE;
        if (perTick < config.CurrencyBatchCapacity)
        {
            perTick = config.CurrencyBatchCapacity;
        }
        else if (perTick > config.MaxCurrencyBatchCapacity)
        {
            perTick = config.MaxCurrencyBatchCapacity;
        }

        return Math.Clamp(wallet, 0, Math.Clamp(remaining, 0, perTick));
    }

    private static GatePrefab? FindPrefab(GateType type, int level)
    {
        var prefabs = AssetsConfiguration.instance.GatePrefabs;
        for (int i = 0; i < prefabs.Length; i++)
        {
            if (prefabs[i].Type == type && prefabs[i].Level == level)
            {
                return prefabs[i];
            }
        }

        return null;
    }

    private static bool HasAnyTemplate(GateType type)
    {
        var prefabs = AssetsConfiguration.instance.GatePrefabs;
        for (int i = 0; i < prefabs.Length; i++)
        {
            if (prefabs[i].Type == type)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Once, when the level loads: a level this slot can reach without a template is logged, and the pad stays hidden rather than fail mid-game.</summary>
    private void CheckTemplates()
    {
        if (_templatesChecked)
        {
            return;
        }

        _templatesChecked = true;
        if (!HasAnyTemplate(_data.GateType))
        {
            _templatesMissing = true;
            Log.Error("Gate slot '" + name + "' (Id " + _data.Id + "), field GateType: gate kind " + (int)_data.GateType + " is not in the gate kind list; its pad stays hidden.");
            return;
        }

        for (int level = 1; level <= _data.MaxLevel; level++)
        {
            if (FindPrefab(_data.GateType, level) == null)
            {
                _templatesMissing = true;
                Log.Error("Gate slot '" + name + "' (Id " + _data.Id + ", " + _data.GateType + "): no gate template of type " + _data.GateType + " at level " + level + "; its pad stays hidden.");
            }
        }
    }

    private void Upgrade(GatePrefab next)
    {
        var old = CurrentController;
        if (old != null)
        {
            old.ReleaseAll();

            // Off at once, so it takes no one in before it goes at the end of the frame.
            old.gameObject.SetActive(false);
            old.gameObject.Destroy();
            CurrentController = null;
        }

        PlaceGate(next);
    }

    private void PlaceGate(GatePrefab prefab)
    {
        var place = GatePlacementTransform != null ? GatePlacementTransform : transform;
        var go = ((Template)prefab.Template).Instantiate(scene, place.Position, place.Rotation, transform);
        var gate = go.GetComponent<GateController>()!;
        CurrentController = gate;
        GateOutline?.SetActive(false);
        gate.GateSlot = this;
        _data.Level = prefab.Level;
        var t = gate.transform;
        t.LocalScale = Vector3.Zero;
        t.DOScale(1f, GROW_IN_TIME).SetEase(GameplayConfiguration.instance.GateSpawnAnimCurve).OnComplete(_onGrownIn ??= OnGrownIn);
    }

    private void OnGrownIn() => CurrentController?.OnSpawned();
}

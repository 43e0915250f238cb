namespace Game.Battle;

/// <summary>
/// Gives every unit of both sides a health bar in its side's colour, sized by how much health it has among all units
/// of the match. An army's boss and its commander, drawn taller than their men, get their bars from templates of their
/// own that stand them over their crowns. Bars load one at a time, in the order the units arrived, and follow the player's health-bar setting.
/// </summary>
public sealed class UnitHealthBarParentView : SceneObjectView
{
    private readonly Dictionary<OrvEntity, IUnitHealthBarView> healthBarViewsByEntity = [];
    private readonly Dictionary<OrvEntity, float> maxHealthByEntity = [];
    private readonly DisposableDictionary<OrvEntity, ViewHandle> viewHandlesByEntity = [];
    private readonly Queue<OrvEntity> healthBarCreationQueue = [];
    private IGameSettings? gameSettings;
    private float minUnitHealth = float.MaxValue;
    private float maxUnitHealth = float.MinValue;
    private bool isLoadingView;
    private ViewHandle loadingHandle;

    public UnitHealthBarViewReference HealthBarTemplate { get; init; } = new("");

    /// <summary>The bar of a unit with a boss's look; without one he has a man's.</summary>
    public UnitHealthBarViewReference BossHealthBarTemplate { get; init; } = new("");

    /// <summary>The bar of the army's commander, whose figure stands a head over his men; without one he has a man's.</summary>
    public UnitHealthBarViewReference CommanderHealthBarTemplate { get; init; } = new("");
    public Color PlayerColor { get; init; } = Color.Rgb(0x4FA3E0);
    public Color EnemyColor { get; init; } = Color.Rgb(0xD9463B);
    public VisibilityMode DefaultVisibilityMode { get; init; } = VisibilityMode.Always;
    public Vector2 MinSize { get; init; } = new(60, 8);
    public Vector2 MaxSize { get; init; } = new(110, 12);

    public IReadOnlyDictionary<OrvEntity, IUnitHealthBarView> HealthBars => healthBarViewsByEntity;

    protected override void OnDispose()
    {
        viewHandlesByEntity.Dispose();
        healthBarViewsByEntity.Clear();
        maxHealthByEntity.Clear();
    }

    [Construct]
    private void Construct(IBattleMessageReceiver messageReceiver, IGameSettings settings)
    {
        gameSettings = settings;
        UntilDisposed
            .On(messageReceiver.OnUnitCreated, UnitCreated)
            .On(messageReceiver.OnUnitHealthChanged, UnitHealthChanged)
            .On(settings.OnShowHealthbarsChanged, ToggleHealthBars);
    }

    private void UnitCreated(OrvEntity unit, OrvEntity troop)
    {
        healthBarCreationQueue.Enqueue(unit);
        CreateHealthBar();
        var health = unit.Model.GetMaxHp();
        minUnitHealth = Math.Min(minUnitHealth, health);
        maxUnitHealth = Math.Max(maxUnitHealth, health);
    }

    private void CreateHealthBar()
    {
        if (!HealthBarTemplate.IsValid)
        {
            Logger.Error?.Log(nameof(UnitHealthBarParentView) + ": No health bar template is set.");
            return;
        }

        if (isLoadingView || healthBarCreationQueue.Count == 0)
            return;

        isLoadingView = true;
        loadingHandle.Dispose();
        var unit = healthBarCreationQueue.Peek().Model;
        var template =
            UnitLook.IsBoss(unit) && BossHealthBarTemplate.IsValid ? BossHealthBarTemplate
            : unit.villager?.IsCommander() == true && CommanderHealthBarTemplate.IsValid ? CommanderHealthBarTemplate
            : HealthBarTemplate;
        loadingHandle = RequestView(template, NewHealthBarLoaded, SceneObject);
    }

    private void NewHealthBarLoaded(IUnitHealthBarView bar)
    {
        var unit = healthBarCreationQueue.Dequeue();
        bar.IsVisible = gameSettings?.ShowHealthbars ?? true;
        bar.SetTrackedTransform(unit.Transform);
        bar.SetColor(unit.Model.PlayersSlotOwning == PlayerSlot.Player1 ? PlayerColor : EnemyColor);
        bar.SetVisibilityMode(DefaultVisibilityMode);
        maxHealthByEntity[unit] = unit.Model.GetMaxHp();
        bar.SetMaxHealth(maxHealthByEntity[unit]);
        healthBarViewsByEntity[unit] = bar;
        viewHandlesByEntity[unit] = loadingHandle;
        loadingHandle = ViewHandle.Invalid;
        isLoadingView = false;
        CreateHealthBar();
        UpdateHealthBarSizes();
    }

    private void UpdateHealthBarSizes()
    {
        var spread = maxUnitHealth - minUnitHealth;
        foreach (var (unit, bar) in healthBarViewsByEntity)
        {
            var share = spread > 0 ? Maths.Clamp01((unit.Model.GetMaxHp() - minUnitHealth) / spread) : 0;
            bar.SetSize(MinSize + (MaxSize - MinSize) * share);
        }
    }

    /// <summary>
    /// Bleeding and burning show no numbers. A unit whose health a card or an ability raised since his bar last heard
    /// of it was filled to his new health then, so his bar is measured against that from this blow on: against the
    /// health he came with, it would stay full through the first of his new health that he loses.
    /// </summary>
    private void UnitHealthChanged(OrvEntity unit, bool isCritical, OrvEntityDamageSourceType damageSourceType)
    {
        if (!healthBarViewsByEntity.TryGetValue(unit, out var bar))
            return;

        var maximum = unit.Model.GetMaxHp();
        if (maxHealthByEntity.TryGetValue(unit, out var known) && known != maximum)
        {
            maxHealthByEntity[unit] = maximum;
            bar.SetMaxHealth(maximum);
        }

        bar.UpdateHealth(unit.Model.currentHp, isCritical, damageSourceType != OrvEntityDamageSourceType.DOT);
    }

    private void ToggleHealthBars(bool show)
    {
        foreach (var bar in healthBarViewsByEntity.Values)
            bar.IsVisible = show;
    }
}

/*
 * Connects those who cause something in a match with those who react to it, without either knowing
 * the other. Senders get IBattleMessageSender, listeners get IBattleMessageReceiver, and
 * BattleMessenger implements both over one event object per message. A Send method invokes its
 * event with the arguments unchanged; the property of the matching name hands out that same event
 * for registration. The hub checks nothing, keeps no record of what was sent and derives no
 * message from another, so order and completeness are up to the senders.
 */
namespace Game.Battle;

/// <summary>How whoever causes something in a match announces it.</summary>
public interface IBattleMessageSender
{
    /// <summary>
    /// Listeners run before this returns, so a sender should have brought its own state up to date
    /// before it calls.
    /// </summary>
    void SendBattleStateChanged(BattleState newState);
    void SendTroopCreated(ECB_Troop createdTroop);
    /// <summary>
    /// Both parameters have the same type, so the compiler does not notice when unit and troop are
    /// swapped.
    /// </summary>
    void SendUnitCreated(OrvEntity createdUnit, OrvEntity parentTroop);
    /// <summary>
    /// Carries neither the old health nor the amount of the change; a listener that needs the value
    /// has to read it from the unit.
    /// </summary>
    void SendUnitHealthChanged(OrvEntity unit, bool isCritical, OrvEntityDamageSourceType damageSourceType);
    /// <summary>
    /// A message of its own beside SendUnitDied: the hub does not send one because of the other, so
    /// whoever handles a death has to raise both. The killer may be null.
    /// </summary>
    void SendUnitLostAllHp(OrvEntity unit, OrvEntity? killer, OrvEntityDamageSourceType damageSourceType);
    void SendUnitDied(OrvEntity unit);
    void SendRequestNewTarget(OrvEntity requestingEntity);
    /// <summary>
    /// The target may be null here, whereas SendDealDamage requires one.
    /// </summary>
    void SendAttackAttempt(OrvEntity source, OrvEntity? target);
    /// <summary>
    /// Source comes before target, and listeners rely on it: BattleAudioHandler places its sounds
    /// at the target and takes the weapon from the source.
    /// </summary>
    void SendDealDamage(
        OrvEntity source,
        OrvEntity target,
        float damage,
        bool isCritical,
        OrvEntityDamageSourceType damageSourceType
    );
    /// <summary>
    /// Start, drag and end are three independent messages. The hub does not check that they arrive
    /// in this order or that a start is followed by an end.
    /// </summary>
    void SendTroopStartDrag(ECB_Troop troop, PointerEvent pointer);
    void SendTroopDrag(ECB_Troop troop, PointerEvent pointer);
    void SendTroopEndDrag(ECB_Troop troop, PointerEvent pointer);
    void SendTroopSelected(ECB_Troop troop);
    void SendBattlefieldSelected(PointerEvent pointer);
    /// <summary>
    /// Null is a permitted value and is passed on to the listeners, so they have to handle it.
    /// </summary>
    void SendTacticCardSelected(ITacticCardModel? tacticCardModel);
    /// <summary>
    /// The index is passed on without a range check; the listener that looks up the ability has to
    /// know its bounds.
    /// </summary>
    void SendTriggerCommanderAbility(int abilityIndex);
    void SendAffectedByCommanderAbility(OrvEntity target, CommanderAbility ability);
}

/// <summary>Where everyone interested in a match registers.</summary>
public interface IBattleMessageReceiver
{
    /// <summary>
    /// Tells the new phase but not the one before it; a listener that cares about the transition
    /// has to remember the last phase itself.
    /// </summary>
    IMultiRegisterEvent<BattleState> OnBattleStateChanged { get; }
    IMultiRegisterEvent<ECB_Troop> OnTroopCreated { get; }
    /// <summary>
    /// The created unit first, then its parent troop, which arrives as an OrvEntity and not as the
    /// ECB_Troop that OnTroopCreated carries.
    /// </summary>
    IMultiRegisterEvent<OrvEntity, OrvEntity> OnUnitCreated { get; }
    IMultiRegisterEvent<OrvEntity, bool, OrvEntityDamageSourceType> OnUnitHealthChanged { get; }
    /// <summary>
    /// The unit that lost its health first, then the killer or null, then the kind of damage.
    /// </summary>
    IMultiRegisterEvent<OrvEntity, OrvEntity?, OrvEntityDamageSourceType> OnUnitLostAllHp { get; }
    IMultiRegisterEvent<OrvEntity> OnUnitDied { get; }
    IMultiRegisterEvent<OrvEntity> OnRequestNewTarget { get; }
    IMultiRegisterEvent<OrvEntity, OrvEntity?> OnAttackAttempt { get; }
    /// <summary>
    /// The type arguments carry no names; in order they are source, target, damage, whether the hit
    /// was critical, and the kind of damage.
    /// </summary>
    IMultiRegisterEvent<OrvEntity, OrvEntity, float, bool, OrvEntityDamageSourceType> OnDealDamage { get; }
    IMultiRegisterEvent<ECB_Troop, PointerEvent> OnTroopStartDrag { get; }
    IMultiRegisterEvent<ECB_Troop, PointerEvent> OnTroopDrag { get; }
    IMultiRegisterEvent<ECB_Troop, PointerEvent> OnTroopEndDrag { get; }
    IMultiRegisterEvent<ECB_Troop> OnTroopSelected { get; }
    IMultiRegisterEvent<PointerEvent> OnBattlefieldSelected { get; }
    IMultiRegisterEvent<ITacticCardModel?> OnTacticCardSelected { get; }
    IMultiRegisterEvent<int> OnTriggerCommanderAbility { get; }
    IMultiRegisterEvent<OrvEntity, CommanderAbility> OnAffectedByCommanderAbility { get; }
}

/// <summary>
/// The one event hub of a match. A message reaches its listeners at once, inside the Send call, so a listener that
/// sends another message nests it inside the first.
/// </summary>
public sealed class BattleMessenger : IBattleMessageSender, IBattleMessageReceiver
{
    /// <summary>
    /// The events are created with the hub and never replaced, so a registration and a later Invoke
    /// always meet at the same object. A new message needs a field here, a property, a Send method
    /// and an entry in both interfaces.
    /// </summary>
    private readonly MultiRegisterEvent<BattleState> battleStateChanged = new();
    private readonly MultiRegisterEvent<ECB_Troop> troopCreated = new();
    private readonly MultiRegisterEvent<OrvEntity, OrvEntity> unitCreated = new();
    private readonly MultiRegisterEvent<OrvEntity, bool, OrvEntityDamageSourceType> unitHealthChanged = new();
    private readonly MultiRegisterEvent<OrvEntity, OrvEntity?, OrvEntityDamageSourceType> unitLostAllHp = new();
    private readonly MultiRegisterEvent<OrvEntity> unitDied = new();
    private readonly MultiRegisterEvent<OrvEntity> requestNewTarget = new();
    private readonly MultiRegisterEvent<OrvEntity, OrvEntity?> attackAttempt = new();
    private readonly MultiRegisterEvent<OrvEntity, OrvEntity, float, bool, OrvEntityDamageSourceType> dealDamage =
        new();
    private readonly MultiRegisterEvent<ECB_Troop, PointerEvent> troopStartDrag = new();
    private readonly MultiRegisterEvent<ECB_Troop, PointerEvent> troopDrag = new();
    private readonly MultiRegisterEvent<ECB_Troop, PointerEvent> troopEndDrag = new();
    private readonly MultiRegisterEvent<ECB_Troop> troopSelected = new();
    private readonly MultiRegisterEvent<PointerEvent> battlefieldSelected = new();
    private readonly MultiRegisterEvent<ITacticCardModel?> tacticCardSelected = new();
    private readonly MultiRegisterEvent<int> triggerCommanderAbility = new();
    private readonly MultiRegisterEvent<OrvEntity, CommanderAbility> affectedByCommanderAbility = new();

    /// <summary>
    /// The properties return the stored event rather than a new wrapper, so that TryUnregister
    /// reaches the object on which Register was called. They expose it as the interface type, while
    /// the Send methods invoke the concrete field.
    /// </summary>
    public IMultiRegisterEvent<BattleState> OnBattleStateChanged => battleStateChanged;
    public IMultiRegisterEvent<ECB_Troop> OnTroopCreated => troopCreated;
    public IMultiRegisterEvent<OrvEntity, OrvEntity> OnUnitCreated => unitCreated;
    public IMultiRegisterEvent<OrvEntity, bool, OrvEntityDamageSourceType> OnUnitHealthChanged => unitHealthChanged;
    public IMultiRegisterEvent<OrvEntity, OrvEntity?, OrvEntityDamageSourceType> OnUnitLostAllHp => unitLostAllHp;
    public IMultiRegisterEvent<OrvEntity> OnUnitDied => unitDied;
    public IMultiRegisterEvent<OrvEntity> OnRequestNewTarget => requestNewTarget;
    public IMultiRegisterEvent<OrvEntity, OrvEntity?> OnAttackAttempt => attackAttempt;
    public IMultiRegisterEvent<OrvEntity, OrvEntity, float, bool, OrvEntityDamageSourceType> OnDealDamage => dealDamage;
    public IMultiRegisterEvent<ECB_Troop, PointerEvent> OnTroopStartDrag => troopStartDrag;
    public IMultiRegisterEvent<ECB_Troop, PointerEvent> OnTroopDrag => troopDrag;
    public IMultiRegisterEvent<ECB_Troop, PointerEvent> OnTroopEndDrag => troopEndDrag;
    public IMultiRegisterEvent<ECB_Troop> OnTroopSelected => troopSelected;
    public IMultiRegisterEvent<PointerEvent> OnBattlefieldSelected => battlefieldSelected;
    public IMultiRegisterEvent<ITacticCardModel?> OnTacticCardSelected => tacticCardSelected;
    public IMultiRegisterEvent<int> OnTriggerCommanderAbility => triggerCommanderAbility;
    public IMultiRegisterEvent<OrvEntity, CommanderAbility> OnAffectedByCommanderAbility => affectedByCommanderAbility;

    public void SendBattleStateChanged(BattleState newState) => battleStateChanged.Invoke(newState);

    public void SendTroopCreated(ECB_Troop createdTroop) => troopCreated.Invoke(createdTroop);

    public void SendUnitCreated(OrvEntity createdUnit, OrvEntity parentTroop) =>
        unitCreated.Invoke(createdUnit, parentTroop);

    public void SendUnitHealthChanged(OrvEntity unit, bool isCritical, OrvEntityDamageSourceType damageSourceType) =>
        unitHealthChanged.Invoke(unit, isCritical, damageSourceType);

    public void SendUnitLostAllHp(OrvEntity unit, OrvEntity? killer, OrvEntityDamageSourceType damageSourceType) =>
        unitLostAllHp.Invoke(unit, killer, damageSourceType);

    /// <summary>
    /// Listeners may still read the unit during this call, as BattleAudioHandler does with its
    /// SceneObject, so the sender must not tear the unit down before the call returns.
    /// </summary>
    public void SendUnitDied(OrvEntity unit) => unitDied.Invoke(unit);

    public void SendRequestNewTarget(OrvEntity requestingEntity) => requestNewTarget.Invoke(requestingEntity);

    public void SendAttackAttempt(OrvEntity source, OrvEntity? target) => attackAttempt.Invoke(source, target);

    /// <summary>
    /// For example, a damage of 200 reaches BattleAudioHandler inside this call and requests the
    /// heavy pain sound and an impact sound before the sender continues.
    /// </summary>
    public void SendDealDamage(
        OrvEntity source,
        OrvEntity target,
        float damage,
        bool isCritical,
        OrvEntityDamageSourceType damageSourceType
    ) => dealDamage.Invoke(source, target, damage, isCritical, damageSourceType);

    public void SendTroopStartDrag(ECB_Troop troop, PointerEvent pointer) => troopStartDrag.Invoke(troop, pointer);

    public void SendTroopDrag(ECB_Troop troop, PointerEvent pointer) => troopDrag.Invoke(troop, pointer);

    public void SendTroopEndDrag(ECB_Troop troop, PointerEvent pointer) => troopEndDrag.Invoke(troop, pointer);

    public void SendTroopSelected(ECB_Troop troop) => troopSelected.Invoke(troop);

    public void SendBattlefieldSelected(PointerEvent pointer) => battlefieldSelected.Invoke(pointer);

    /// <summary>
    /// Passes null through like a card, so that listeners hear of it too.
    /// </summary>
    public void SendTacticCardSelected(ITacticCardModel? tacticCardModel) => tacticCardSelected.Invoke(tacticCardModel);

    public void SendTriggerCommanderAbility(int abilityIndex) => triggerCommanderAbility.Invoke(abilityIndex);

    public void SendAffectedByCommanderAbility(OrvEntity target, CommanderAbility ability) =>
        affectedByCommanderAbility.Invoke(target, ability);
}

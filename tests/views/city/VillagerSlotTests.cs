namespace Game.Views.Tests;

public sealed class VillagerSlotTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly DependencyContainer container = new();
    private readonly VillagerSlotView slot;

    public VillagerSlotTests()
    {
        var logger = new EngineLogger();
        container.BindViewServices(logger, GameTexts.CreateLocalizer());
        var tree = VillagerSlotLayout.Build();
        Ui.Screen("Slot", tree).Spawn();
        slot = tree.Require<VillagerSlotView>();
        container.InjectAndRun(slot, logger);
    }

    public void Dispose()
    {
        container.Dispose();
        engine.Dispose();
    }

    /// <summary>
    /// An empty slot shows, beside its number, the sign that a worker can be set in it, as a locked one shows its
    /// lock: a bare numeral reads as neither empty nor something to press.
    /// </summary>
    [Theory]
    [InlineData(SlotState.Empty, "Plus")]
    [InlineData(SlotState.Locked, "Lock")]
    public void A_slot_shows_the_sign_of_its_state_beside_its_number(SlotState state, string sign)
    {
        slot.SetSlotNumber(1);
        slot.SetSlotState(state);

        var shown = slot.SceneObject.GetAllInChildren<Image>().Where(image => image.SceneObject.IsActive).ToList();
        var expected = sign == "Plus" ? Icons.Plus : Icons.Lock;
        Assert.Contains(shown, image => image.Sprite == expected);
        Assert.Contains(
            slot.SceneObject.GetAllInChildren<Label>(),
            label => label.SceneObject.IsActive && label.Text == "I"
        );
    }
}

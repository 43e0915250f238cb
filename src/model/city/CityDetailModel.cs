/*
 * Keeps one slot index and two events. SetSelectedVillagerSlot stores the index and then announces
 * it, while leaving the screen only raises its event and keeps the selection as it was.
 */
namespace Game.Model;

/// <summary>Which villager slot is selected on a building's assignment screen.</summary>
public interface ICityDetailModel
{
    /// <summary>-1 for none. Setting it announces nothing.</summary>
    int SelectedVillagerSlot { get; set; }
    IEvent OnSelectedVillagerSlotChanged { get; }
    IEvent OnLeaveAssignmentScreen { get; }

    void SetSelectedVillagerSlot(int slotIndex);
    void LeaveAssignmentScreen();
}

public sealed class CityDetailModel : ICityDetailModel
{
    private readonly MultiRegisterEvent onSelectedVillagerSlotChanged = new();
    private readonly MultiRegisterEvent onLeaveAssignmentScreen = new();

    public int SelectedVillagerSlot { get; set; } = -1;
    public IEvent OnSelectedVillagerSlotChanged => onSelectedVillagerSlotChanged;
    public IEvent OnLeaveAssignmentScreen => onLeaveAssignmentScreen;

    public void SetSelectedVillagerSlot(int slotIndex)
    {
        // Selecting the current slot again raises nothing: with 2 selected, 2 returns here, while
        // -1 clears the selection and is announced.
        if (slotIndex == SelectedVillagerSlot)
            return;

        // Stored before the event, so that a listener reading the property finds the new slot.
        SelectedVillagerSlot = slotIndex;
        onSelectedVillagerSlotChanged.Invoke();
    }

    public void LeaveAssignmentScreen() => onLeaveAssignmentScreen.Invoke();
}

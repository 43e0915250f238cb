namespace Game.Model;

/// <summary>What is known about the first command after which the client's city and the backend's differ.</summary>
/// <param name="NotExecutedCommands">The commands sent after it and not answered yet, oldest first.</param>
/// <param name="CommandHistory">The last commands whose hashes agreed, oldest first.</param>
public readonly record struct DesyncInfo(
    EcsHashReport LocalHashReport,
    ICityCommandData CommandData,
    string?[] NotExecutedCommands,
    string?[] CommandHistory,
    uint TotalExecutedCommandAmount,
    TimeSpan CityLogicLifetime
)
{
    public string? CommandName => NameOf(CommandData);

    internal static string? NameOf(ICityCommandData data) => data.GetType().DeclaringType?.Name;
}

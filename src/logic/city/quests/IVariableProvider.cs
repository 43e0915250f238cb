namespace Game.Logic.City;

/// <summary>Quest variables by id. One that was never written reads as 0.</summary>
public interface IVariableProvider
{
    int GetValue(string variableId);

    void SetValue(string variableId, int value);

    /// <summary>The ids of all stored variables.</summary>
    IReadOnlyCollection<string> GetValues();
}

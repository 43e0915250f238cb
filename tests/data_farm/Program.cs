using QuarnCore.Data;
using QuarnCore.Data.Farm;

// Loads the entity states on standard input, plays one more day and prints the state hash before and after.
var states = FarmJson.Create(new WarningLog()).Deserialize<List<EntityState>>(Console.In.ReadToEnd());
using var farm = FarmEcs.Load(states);
Console.WriteLine(farm.CalculateStateHash());
farm.Update(1);
Console.WriteLine(farm.CalculateStateHash());

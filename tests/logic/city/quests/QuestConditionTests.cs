/*
 * Checks how quest conditions are read from JSON, written back as text and evaluated against
 * variables. The converter tests go through the serializer or call Parse directly, and the list
 * test uses a small dictionary as its source of variables.
 */
namespace Game.Logic.City.Tests;

public sealed class QuestConditionTests
{
    private static readonly ISerializer Serializer = StoredCity.CreateSerializer(new TestLog());

    /// <summary>
    /// Spaces around the parts are dropped. In "x=&gt;5" the &gt; is found before the =, which
    /// leaves "x=" as the variable. In "x == 5" the second = spoils the number, so the value
    /// becomes 0. Objects may carry unknown properties, and a missing value counts as 0.
    /// </summary>
    [Theory]
    [InlineData("\" x >=5 \"", "x >= 5")]
    [InlineData("\"x<=-2\"", "x <= -2")]
    [InlineData("\"x=>5\"", "x= > 5")]
    [InlineData("\"x == 5\"", "x = 0")]
    [InlineData("\"no symbol\"", "QuestVariableId_Invalid = 0")]
    [InlineData("""{"value": 3, "note": 1, "type": 5, "variableId": "x"}""", "x != 3")]
    [InlineData("""{"variableId": "x", "type": "Less"}""", "x < 0")]
    public void A_condition_is_read_from_a_text_or_an_object_and_written_as_a_text(string json, string text)
    {
        // The condition appears twice so that the reader must stop exactly at its end. If it
        // consumed too much or too little, the second one would fail.
        var conditions = Serializer.Deserialize<QuestCondition[]>($"[{json}, {json}]");

        Assert.Equal([text, text], Serializer.Deserialize<string[]>(Serializer.Serialize(conditions)));
    }

    /// <summary>
    /// Only a text or an object is accepted; a number or null throws rather than giving an empty
    /// condition.
    /// </summary>
    [Theory]
    [InlineData("[5]")]
    [InlineData("[null]")]
    public void Other_tokens_are_no_conditions(string json) =>
        Assert.Throws<Newtonsoft.Json.JsonSerializationException>(() => Serializer.Deserialize<QuestCondition[]>(json));

    [Theory]
    [InlineData("=", 5)]
    [InlineData(">", 6)]
    [InlineData(">=", 5, 6)]
    [InlineData("<", 4)]
    [InlineData("<=", 4, 5)]
    [InlineData("!=", 4, 6)]
    public void Each_symbol_compares_as_it_reads(string symbol, params int[] accepted) =>
        Assert.Equal(accepted, new[] { 4, 5, 6 }.Where(QuestConditionConverter.Parse($"x {symbol} 5").ConditionTrue));

    [Fact]
    public void A_list_holds_when_none_of_its_conditions_fails()
    {
        var variables = new Variables { ["level"] = 3 };
        // "done" is not set and reads as 0, so the second condition holds until the variable
        // becomes 1.
        QuestCondition[] conditions = [new(ConditionType.More, "level", 2), new(ConditionType.Equal, "done", 0)];

        // A missing list sets no conditions and counts as met.
        Assert.True(ConditionsExtension.AllConditionsMet(null, variables));
        Assert.True(conditions.AllConditionsMet(variables));
        variables.SetValue("done", 1);
        Assert.False(conditions.AllConditionsMet(variables));
    }

    private sealed class Variables : Dictionary<string, int>, IVariableProvider
    {
        /// <summary>
        /// A variable that was never set reads as 0 instead of throwing, which the "done" condition
        /// relies on.
        /// </summary>
        public int GetValue(string variableId) => TryGetValue(variableId, out var value) ? value : 0;

        public void SetValue(string variableId, int value) => this[variableId] = value;

        public IReadOnlyCollection<string> GetValues() => Keys;
    }
}

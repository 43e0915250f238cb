namespace Game.Engine.Tests;

/// <summary>
/// A screen that comes up asks for the world as the frame before drew it; a host that gathers its frame later, after
/// the world has moved, as a troop put down in the frame in which the guide's next finger came up, draws it anew.
/// </summary>
public sealed class WorldRepeatTests : EngineTest
{
    [Fact]
    public void The_world_is_repeated_for_the_frame_that_asks_it_only()
    {
        Engine.Step();
        Graphics.RepeatWorldOnce();
        Assert.True(Graphics.TakeWorldRepeat());
        Assert.False(Graphics.TakeWorldRepeat());

        // Gathered as the next frame begins, the frame that asked it is still the one shown; any later, it is not.
        Graphics.RepeatWorldOnce();
        Engine.Step();
        Assert.True(Graphics.TakeWorldRepeat());
        Graphics.RepeatWorldOnce();
        Engine.Step();
        Engine.Step();
        Assert.False(Graphics.TakeWorldRepeat());
    }
}

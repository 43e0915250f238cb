/*
 * Checks that DropOutStack gives up its oldest elements when full and reports an empty slot as no
 * element.
 */
namespace QuarnCore.Tests;

public sealed class DropOutStackTests
{
    [Fact]
    public void The_oldest_elements_drop_out_of_a_full_stack()
    {
        var stack = new DropOutStack<int>();
        foreach (var number in Enumerable.Range(1, 12))
            stack.Push(number);

        // Peek leaves 12 in place: the ten pops after it start with 12 again and end at 3.
        Assert.Equal(12, stack.Peek());
        Assert.Equal([12, 11, 10, 9, 8, 7, 6, 5, 4, 3], Enumerable.Range(0, 10).Select(_ => stack.Pop()).ToList());
    }

    [Fact]
    public void An_empty_slot_is_no_element()
    {
        var stack = new DropOutStack<string>(3);
        Assert.False(stack.TryPeek(out _));

        stack.Push("a");

        Assert.True(stack.TryPop(out var element));
        Assert.Equal("a", element);
        Assert.False(stack.TryPop(out _));
    }
}

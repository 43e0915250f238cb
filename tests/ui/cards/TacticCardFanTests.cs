namespace Game.UI.Tests;

/// <summary>The fan of cards that the preparation deals, watched frame by frame as the player sees it.</summary>
public sealed class TacticCardFanTests : UiTest
{
    private readonly TacticCardParentView fan;
    private readonly List<int> chosen = [];

    public TacticCardFanTests()
    {
        var target = Ui.Box("Target");
        Start(Ui.Screen("Preparation", TacticCardLayout.Fan(3, target, out fan), target));
        fan.SetTacticCardVisualizations([Card("Volley"), Card("Shield wall"), Card("Skirmish")]);
        fan.OnTacticCardSelected.Register(chosen.Add);
    }

    /// <summary>
    /// A dealt card comes in on its back and is turned over once, or shows its face throughout where the deal does
    /// not turn the cards; either way none shows its back again once its face was seen, and none can be chosen before
    /// its face is up. A card left halfway through a turn by an earlier deal is no exception.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dealt_card_never_shows_its_back_after_its_face_and_takes_no_press_on_its_back(bool turned)
    {
        fan.TacticCardViews[2].Show();
        Engine.Step(4);
        Assert.True(Seen(fan.TacticCardViews[2]) is Side.Back or Side.None);

        fan.Show(turned);
        var faceSeen = new bool[3];
        var backSeen = new bool[3];
        for (var frame = 0; frame < 6 / TestEngine.FrameSeconds; frame++)
        {
            Engine.Step();
            for (var i = 0; i < 3; i++)
            {
                var card = fan.TacticCardViews[i];
                var side = Seen(card);
                Assert.False(
                    side == Side.Back && faceSeen[i],
                    $"Card {i} shows its back after its face, frame {frame}."
                );
                Assert.False(
                    card.Button.Interactable && side != Side.Face,
                    $"Card {i} can be chosen showing {side}, frame {frame}."
                );
                faceSeen[i] |= side == Side.Face;
                backSeen[i] |= side == Side.Back;
            }
        }

        Assert.All(fan.TacticCardViews, card => Assert.True(Seen(card) == Side.Face && card.Button.IsUsable));
        Assert.Equal(turned ? [true, true, true] : [false, false, false], backSeen);
    }

    [Fact]
    public void A_card_chosen_while_the_others_still_gleam_leaves_none_of_them_to_be_chosen()
    {
        fan.Show(false);
        Engine.RunUntil(() => fan.TacticCardViews[0].Button.IsUsable);
        Engine.Click(fan.TacticCardViews[0].SceneObject);
        // The next card would have gleamed by now, and still stands nearly whole where it falls.
        Engine.Run(0.3f);
        Engine.Click(fan.TacticCardViews[1].SceneObject);
        Engine.Run(2);

        Assert.Equal([0], chosen);
        Assert.All(fan.TacticCardViews, card => Assert.False(card.Button.Interactable));
    }

    private enum Side
    {
        None,
        Back,
        Face,
    }

    /// <summary>Which side of a card the player sees, if any: the back lies over the face while it is shown.</summary>
    private static Side Seen(TacticCardView card)
    {
        if (!card.SceneObject.IsActive || card.Group.Alpha <= 0)
            return Side.None;
        var (face, back) = (card.SceneObject.Find("Face")!, card.SceneObject.Find("Back")!);
        return back.IsActive && back.Transform.LocalScale.X > 0 ? Side.Back
            : face.IsActive && face.Transform.LocalScale.X > 0 ? Side.Face
            : Side.None;
    }

    private static TacticCardVisualization Card(string title) =>
        new(BlueprintId.Invalid, title, $"{title} for the fight.", TacticCardCategory.Offensive, new(null), new(null));
}

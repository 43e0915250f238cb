namespace Game.BattleRoad.Tests;

/// <summary>The cards dealt before a fight come in on their backs and are turned over before one is chosen.</summary>
public sealed class FaceDownCardTests
{
    /// <summary>How the player's hand meets a card on its back.</summary>
    public enum Hand
    {
        /// <summary>A click, pressed and let go at once.</summary>
        Click,

        /// <summary>A press on the card's back, held until its face shows and it gleams, and let go there.</summary>
        HeldUntilItsFace,
    }

    /// <summary>
    /// A player who presses a card the moment it lies in the fan, on its back, chooses nothing, whether he lets go at
    /// once or only once the card has turned and gleams: the cards take a press only once they show their faces, and
    /// then a click chooses the card it lands on.
    /// </summary>
    [Theory]
    [InlineData(AnyMatch.Ladder, 2560, 1080, Hand.Click)]
    [InlineData(AnyMatch.Ladder, 1024, 768, Hand.Click)]
    [InlineData(AnyMatch.Campaign, 1280, 720, Hand.Click)]
    [InlineData(AnyMatch.Ladder, 2560, 1080, Hand.HeldUntilItsFace)]
    [InlineData(AnyMatch.Campaign, 1024, 768, Hand.HeldUntilItsFace)]
    public void A_press_on_a_card_still_on_its_back_chooses_nothing_and_a_click_on_its_face_chooses_it(
        string fight,
        int width,
        int height,
        Hand hand
    )
    {
        var app = new RealApplication(fight == AnyMatch.Ladder ? PreparedCities.Late : PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var battle = AnyMatch.Start(app, game, fight);
        for (var frame = 0; frame < 200 && Scenes.Get<BattlePreparationSceneView>() is null; frame++)
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
        var fan = Scenes.Get<BattlePreparationSceneView>()!.TacticCards;
        var chosen = new List<int>();
        fan.OnTacticCardSelected.Register(chosen.Add);
        var card = fan.TacticCardViews[1];
        var (backs, faces, held) = (0, 0, false);
        Rect? before = null;
        for (var frame = 0; frame < 30 / TestEngine.FrameSeconds && faces == 0; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            var side = Seen(card);
            var place = Canvas.VisibleBounds(card.SceneObject);
            // A press counts where it lands on the card, as it stands: not on one still rising, nor through the call.
            var still = place == before;
            before = place;
            if (side == Side.None || fan.TacticCardViews.Any(card => card.SelectionBorder.IsActive))
                continue;
            if (place.IsEmpty || !still || Input.HitAt(place.Center).SceneObject?.IsWithin(card.SceneObject) != true)
                continue;
            if (held)
            {
                // Let go only once the card could be chosen by a press of its own.
                if (!card.Button.Interactable)
                    continue;
                game.Engine.Release();
                held = false;
                Assert.False(card.SelectionBorder.IsActive, "A press made on card 1's back chose it when let go.");
                continue;
            }
            if (hand == Hand.HeldUntilItsFace && side == Side.Back && backs == 0)
            {
                (held, backs) = (true, backs + 1);
                game.Engine.PressAt(place.Center);
                continue;
            }
            game.Engine.Click(place.Center);
            if (side == Side.Back)
            {
                backs++;
                Assert.False(card.SelectionBorder.IsActive, $"A click on card 1 on its back chose it, frame {frame}.");
            }
            else if (card.SelectionBorder.IsActive)
                faces++;
        }

        game.Wait(TimeSpan.FromSeconds(2));
        Assert.True(backs > 0, "No card was pressed on its back.");
        Assert.Equal(1, faces);
        Assert.Equal([1], chosen);
        Assert.Same(battle, app.Session!.StateMachine.CurrentPlayState);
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
        if (!card.SceneObject.IsActive || card.Group.Alpha <= 0.05f)
            return Side.None;
        var (face, back) = (card.SceneObject.Find("Face")!, card.SceneObject.Find("Back")!);
        return back.IsActive && back.Transform.LocalScale.X > 0 ? Side.Back
            : face.IsActive && face.Transform.LocalScale.X > 0 ? Side.Face
            : Side.None;
    }
}

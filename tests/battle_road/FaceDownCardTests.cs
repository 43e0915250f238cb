namespace Game.BattleRoad.Tests;

/// <summary>The cards dealt before a ladder fight come in on their backs and are turned over before one is chosen.</summary>
public sealed class FaceDownCardTests
{
    /// <summary>
    /// A player who clicks a card the moment it lies in the fan, on its back, chooses nothing: the cards take a press
    /// only once they show their faces, and then the click chooses the card it lands on.
    /// </summary>
    [Fact]
    public void A_click_on_a_card_still_on_its_back_chooses_nothing_and_one_on_its_face_chooses_it()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 2560, 1080));
        var battle = AnyMatch.Start(app, game, AnyMatch.Ladder);
        var fan = Scenes.Get<BattlePreparationSceneView>()!.TacticCards;
        var chosen = new List<int>();
        fan.OnTacticCardSelected.Register(chosen.Add);
        var (backs, faces) = (0, 0);
        for (var frame = 0; frame < 30 / TestEngine.FrameSeconds && faces == 0; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            var card = fan.TacticCardViews[1];
            var side = Seen(card);
            if (side == Side.None || fan.TacticCardViews.Any(card => card.SelectionBorder.IsActive))
                continue;
            var place = Canvas.VisibleBounds(card.SceneObject);
            if (place.IsEmpty || place.Min.Y < 0)
                continue;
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
        Assert.True(backs > 0, "No card was clicked on its back.");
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

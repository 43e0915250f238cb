namespace Game.Driver;

/// <summary>
/// Looks over the screens as they are laid out now and names what a player would find wrong with them: a text that is
/// cut off, a control that lies partly or wholly outside the window, two controls that cover each other, a text that
/// runs under a control painted over it, two texts that lie over each other, a card or control that sticks out of the
/// panel that frames or clips it, and a label over the world (a troop's badge on the yard or its marker in a battle's
/// preparation) that lies over another such label or over the figures of a troop on the yard, a hint over the figures
/// of a troop on the yard, a badge over a text, and a character's line that hangs past the edge of the frame it lies
/// over.
/// </summary>
/// <remarks>
/// Only what the player can reach counts: the screens are walked from the bottom up in the order in which they are
/// painted, and anything that catches the pointer (a popup's scrim, a screen's backdrop, a panel) hides all that came
/// before it and lies wholly under it, save a label over the world that takes its troop's press, as a badge on the yard
/// does, which is judged against what lies beneath it. A control that a panel of its own screen hides so is named, since the player
/// loses it; one under a scrim or backdrop over the whole window, or under a catcher that shows nothing, is not.
/// Controls are compared with the controls of their own screen; one screen lying over another is that screen's design. Rules that let something through:
/// <list type="bullet">
/// <item>A text that players wrote (a label without the game's tags) may end in the "…" that the kit gives it; the
/// game's own texts must fit whole.</item>
/// <item>Inside a scroll view, a row or text may reach beyond the viewport, since scrolling brings it in; so may a
/// bubble that follows a point of the world, or flies from one, or a fighter's health bar, beyond the window's edge, or under the controls over
/// the world that are painted over it, since the camera brings it clear.</item>
/// <item>A control that covers the whole window catches taps beside everything else (tap anywhere to go on), so it
/// overlaps nothing; nor does a catcher that shows nothing and lies under other controls, since it only takes the taps
/// beside them (tap beside to cancel), nor one that lets the pointer pass, as a card lifted over the others.</item>
/// <item>A text may lie under a control that shows nothing (a catcher over a card takes its taps and leaves it to be
/// read), and under the controls that it belongs to or that belong to it.</item>
/// <item>Only what a row, column or grid lays out inside a panel must keep within it: what is pinned to a place of its
/// own (a ribbon over the top edge, a close button on the corner, a badge) stands out of its panel by design.</item>
/// </list>
/// </remarks>
public static class LayoutCheck
{
    /// <summary>In window pixels: rounding and outlines may reach this far.</summary>
    public const float Slack = 2;

    /// <summary>The faults of the screens, given from the bottom to the top.</summary>
    /// <param name="troops">What the troops' figures cover on the screen; by default the yard's troops as drawn now.</param>
    public static IReadOnlyList<string> Faults(
        IEnumerable<SceneObject> screensFromTheBottom,
        IReadOnlyList<Figures>? troops = null
    )
    {
        var window = new Rect(Vector2.Zero, Screen.Size);
        var seen = new Seen(window);
        var screens = screensFromTheBottom.Where(screen => screen.IsActive).ToList();
        foreach (var screen in screens)
            Walk(screen, screen, new Reach(window, null, Catches: true), seen);

        return
        [
            .. TextFaults(seen),
            .. ControlFaults(seen),
            .. CoveredTextFaults(seen),
            .. OverlappingTextFaults(seen),
            .. BadgeFaults(seen),
            .. seen.Strays.Select(stray => stray.Fault),
            .. OverhangFaults(screens, window),
            .. WorldLabelFaults(seen, troops ??= [.. YardTroops(), .. FightTroops(seen)]),
            .. HintFaults(seen, troops),
        ];
    }

    /// <summary>
    /// The windows beneath the top screen that have lost their heads: a window that shows past the edges of the one on
    /// top reads as a whole window only with its title ribbon and its back or close button in view, dimmed behind it,
    /// and clear of the window on top, its ribbon and its corner buttons. One partly under them reads as cut off; one
    /// that the window on top hides whole is not beneath it to be read.
    /// </summary>
    public static IReadOnlyList<string> HeadlessWindowsBeneath(SceneObject top, IEnumerable<SceneObject> beneath)
    {
        var window = top.Find("Window");
        var over = window is { } frame ? Canvas.VisibleBounds(frame) : default;
        List<Rect> covering =
        [
            over,
            .. window?.Children.Where(IsAHeadPart).Select(Canvas.VisibleBounds).Where(part => !part.IsEmpty) ?? [],
        ];
        List<string> headless = [];
        foreach (var root in beneath)
        {
            if (root.Find("Window") is not { IsActive: true } under)
                continue;
            var bounds = Canvas.VisibleBounds(under);
            if (bounds.IsEmpty || over.Inset(-1).Contains(bounds))
                continue;
            foreach (var part in under.Children.Where(IsAHeadPart))
            {
                var seen = Canvas.VisibleBounds(part);
                var cover = covering.FirstOrDefault(cover => cover.Inset(Slack).Overlaps(seen));
                var (name, above) = (GameDriver.NameOf(root), GameDriver.NameOf(top));
                if (seen.IsEmpty)
                    headless.Add($"{name}'s {part.Name}, beneath {above}");
                else if (!cover.IsEmpty)
                    headless.Add(
                        $"{name}'s {part.Name} at {Describe(seen)}, under {above}'s window at {Describe(cover)}"
                    );
            }
        }
        return headless;

        static bool IsAHeadPart(SceneObject part) => part.Name is "Title" or "Back" or "Close";
    }

    /// <summary>
    /// A character's line laid mostly over a framed window, as the guide's over a battle's result or a mission's details
    /// and a lost battle's hint are, stands within that window's frame: one that hangs past its edge looks dropped there
    /// by mistake, hides the frame's border and may hide the buttons along it. The line is judged against the topmost
    /// frame beneath it, each screen's largest panel that does not cover the whole window. A window lower than the line,
    /// as a clan's hall, cannot hold it: the line stands where it hides the fewest of that window's controls instead.
    /// </summary>
    private static IEnumerable<string> OverhangFaults(IReadOnlyList<SceneObject> screens, Rect window)
    {
        var frames = screens
            .Select(screen => LargestPanel(screen, window))
            .Where(frame => frame is not null)
            .Select(frame => (Node: frame!, Bounds: Bounds(frame!).Intersection(window)))
            .ToList();
        for (var upper = 0; upper < frames.Count; upper++)
        {
            var above = frames[upper];
            if (!IsALine(above.Node))
                continue;

            var beneath = frames
                .Take(upper)
                .LastOrDefault(frame =>
                    Area(above.Bounds) < Area(frame.Bounds)
                    && frame.Bounds.Height >= above.Bounds.Height
                    && Area(above.Bounds.Intersection(frame.Bounds)) >= Area(above.Bounds) / 2
                );
            if (beneath.Node is not null && !Grown(beneath.Bounds).Contains(above.Bounds))
            {
                yield return $"The line {above.Node.Path} at {Describe(above.Bounds)} hangs past the edge of the"
                    + $" frame {beneath.Node.Path} at {Describe(beneath.Bounds)} that it lies over.";
            }
        }

        static float Area(Rect rect) => rect.IsEmpty ? 0 : rect.Width * rect.Height;

        static bool IsALine(SceneObject panel) => panel.GetInParents<TutorialDialogScreen>() is { IsLive: true };
    }

    /// <summary>
    /// The largest panel of a screen, among what shows of it, that leaves some of the window free. A panel is drawn
    /// from a picture, as a framed window: a dim of plain see-through colour, as the shade around the guide's finger,
    /// is none.
    /// </summary>
    private static SceneObject? LargestPanel(SceneObject screen, Rect window)
    {
        SceneObject? largest = null;
        var size = 0f;
        Look(screen);
        return largest;

        void Look(SceneObject node)
        {
            if (node.Get<UiGroup>() is { IsLive: true, Alpha: <= 0 })
                return;

            var bounds = Bounds(node).Intersection(window);
            if (IsPanel(node) && !bounds.IsEmpty && !Covers(bounds, window) && bounds.Width * bounds.Height > size)
                (largest, size) = (node, bounds.Width * bounds.Height);
            foreach (var child in node.Children)
            {
                if (child.IsActive)
                    Look(child);
            }
        }
    }

    /// <summary>What a troop's figures cover on the screen, in window pixels.</summary>
    public readonly record struct Figures(string Name, Rect Bounds);

    /// <summary>
    /// A label that floats over a point of the world, as a troop's badge of its power, is read as that thing's: where two
    /// such labels lie over each other neither can be read, and one over a troop's figures hides the troop it names or
    /// another. Each label is judged by what the window and the screens above leave of it; across screens too, since
    /// each badge may be a screen of its own. A bubble that takes taps is a control, judged with the controls.
    /// </summary>
    private static IEnumerable<string> WorldLabelFaults(Seen seen, IReadOnlyList<Figures> troops)
    {
        var labels = seen
            .Texts.Where(text =>
                text.Reach.Scroll is { } node && node.Get<FloatingElement>() is not null && !IsControl(node)
            )
            .GroupBy(text => text.Reach.Scroll!)
            .Select(texts =>
            {
                var words = string.Join(" ", texts.Select(text => text.Label.PlainText));
                return (Node: texts.Key, Words: Shorten(words), Bounds: Bounds(texts.Key).Intersection(seen.Window));
            })
            .Where(label => !label.Bounds.IsEmpty)
            .ToList();
        // A troop's marker in the battle's preparation floats over its troop as a badge does, its two icons read as
        // that troop's whether or not it shows a number yet.
        foreach (var marker in seen.Markers)
        {
            var bounds = Bounds(marker.SceneObject).Intersection(seen.Window);
            if (!bounds.IsEmpty && labels.All(label => label.Node != marker.SceneObject))
                labels.Add((marker.SceneObject, Shorten(MarkerWords(marker)), bounds));
        }
        for (var first = 0; first < labels.Count; first++)
        {
            var a = labels[first];
            for (var second = first + 1; second < labels.Count; second++)
            {
                var b = labels[second];
                if (!a.Node.IsWithin(b.Node) && !b.Node.IsWithin(a.Node) && Meet(a.Bounds, b.Bounds))
                {
                    yield return $"The labels \"{a.Words}\" at {a.Node.Path} ({Describe(a.Bounds)}) and \"{b.Words}\""
                        + $" at {b.Node.Path} ({Describe(b.Bounds)}) over the world cover each other.";
                }
            }

            foreach (var troop in troops.Where(troop => Meet(a.Bounds, troop.Bounds)))
            {
                yield return $"The label \"{a.Words}\" at {a.Node.Path} ({Describe(a.Bounds)}) covers the troop"
                    + $" {troop.Name} at {Describe(troop.Bounds)}.";
            }
        }
    }

    /// <summary>
    /// A hint of a screen over the world, as the yard's note that there is room in the formation, says what to do with
    /// the troops: one that lies over a troop's figures hides what it speaks of.
    /// </summary>
    private static IEnumerable<string> HintFaults(Seen seen, IReadOnlyList<Figures> troops)
    {
        var notes = seen
            .Texts.Select(text => (Text: text, Note: NoteAround(text.Label.SceneObject)))
            .Where(text => text.Note is not null)
            .GroupBy(text => text.Note!);
        foreach (var note in notes)
        {
            var bounds = Bounds(note.Key).Intersection(seen.Window);
            var words = Shorten(string.Join(" ", note.Select(text => text.Text.Label.PlainText)));
            foreach (var troop in troops.Where(troop => Meet(bounds, troop.Bounds)))
            {
                yield return $"The hint \"{words}\" at {note.Key.Path} ({Describe(bounds)}) covers the troop {troop.Name}"
                    + $" at {Describe(troop.Bounds)}.";
            }
        }

        static SceneObject? NoteAround(SceneObject node)
        {
            for (var around = node; around is not null; around = around.Parent)
            {
                if (around.Name == "Note")
                    return around;
            }
            return null;
        }
    }

    private static string MarkerWords(Game.Battle.EffectivenessView marker) =>
        marker.DpsText.IsLive ? $"marker {marker.DpsText.PlainText}" : "marker";

    /// <summary>
    /// The yard's shown troops, each by what is drawn of its figures from the main camera (their solid meshes; the
    /// shadows and the size marker beneath them left out).
    /// </summary>
    public static IReadOnlyList<Figures> YardTroops()
    {
        if (Camera.Main is not { } camera)
            return [];

        var troops = new List<Figures>();
        foreach (var troop in Scenes.GetAll<YardTroopView>().Where(troop => !troop.IsHidden))
        {
            var corners = troop
                .VisualSlots.Where(slot => slot.SceneObject.IsActive)
                .SelectMany(slot => slot.SceneObject.GetAllInChildren<MeshRenderer>())
                .Where(renderer => renderer.SceneObject.IsActive && renderer.SharedMaterial.Blending == Blending.Opaque)
                .SelectMany(renderer => Corners(renderer.Bounds))
                .Select(corner => camera.WorldToScreenPoint(corner))
                .Where(point => point.Z > 0)
                .Select(point => point.XY)
                .ToList();
            if (corners is [])
                continue;
            var bounds = Rect.FromMinMax(
                new Vector2(corners.Min(it => it.X), corners.Min(it => it.Y)),
                new Vector2(corners.Max(it => it.X), corners.Max(it => it.Y))
            );
            troops.Add(new(troop.SceneObject.Name, bounds));
        }
        return troops;
    }

    /// <summary>
    /// What the troops of a fight's preparation cover on the screen, each troop that has a marker: the labels over the
    /// world must leave them as clear as the yard's.
    /// </summary>
    private static IEnumerable<Figures> FightTroops(Seen seen)
    {
        foreach (var marker in seen.Markers)
        {
            if (marker.FiguresOnScreen() is { } figures)
                yield return new($"standing at {marker.LinkedTroop!.GetCenterPosition()}", figures);
        }
    }

    private static IEnumerable<Vector3> Corners(Bounds bounds)
    {
        foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
        foreach (var y in new[] { bounds.Min.Y, bounds.Max.Y })
        foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
            yield return new Vector3(x, y, z);
    }

    private static IEnumerable<string> TextFaults(Seen seen)
    {
        foreach (var (label, _, reach, _) in seen.Texts)
        {
            var text = $"The text \"{Shorten(label.PlainText)}\" at {label.SceneObject.Path}";
            // What players wrote may end in "…", also where the game's words in tags stand around it.
            var playersWords = !label.HasTags || label.SceneObject.Get<PlayersWords>() is not null;
            if (label.IsCutOff && !(label.Shortens && playersWords))
            {
                var needs = label.PreferredSize(label.Wraps ? label.Rect.Size.X : float.PositiveInfinity);
                yield return $"{text} does not fit its box: it is {Size(label.Rect.Size)} and the text needs {Size(needs)}"
                    + $" at {label.FontSize:0} units, which it cannot shrink to.";
            }
            else if (reach.Scroll is null && !Grown(reach.Clip).Contains(Lines(label, seen)))
            {
                yield return $"{text} is cut off: its lines lie at {Describe(Lines(label, seen))}"
                    + $" and only {Describe(reach.Clip)} of it can be seen.";
            }
        }
    }

    private static IEnumerable<string> ControlFaults(Seen seen)
    {
        foreach (var (control, _, reach, _) in seen.Controls)
        {
            var bounds = control.Rect.ScreenBounds;
            if (reach.Scroll is null && !Grown(seen.Window).Contains(bounds))
                yield return $"The control {control.Path} lies outside the window: {Describe(bounds)} in {Describe(seen.Window)}.";
        }

        var shown = seen
            .Controls.Select(found => (found.Control, found.Screen, found.Reach, Bounds: VisiblePart(found)))
            .Where(found => !found.Bounds.IsEmpty && !Covers(found.Bounds, seen.Window))
            .ToList();
        for (var first = 0; first < shown.Count; first++)
        {
            for (var second = first + 1; second < shown.Count; second++)
            {
                var (a, b) = (shown[first], shown[second]);
                // One that lets the pointer pass, as a card that the screen lifts and carries over the others, takes
                // no tap from what lies under it.
                if (
                    a.Screen != b.Screen
                    || a.Control.IsWithin(b.Control)
                    || b.Control.IsWithin(a.Control)
                    || FollowsTheWorld(a.Reach) != FollowsTheWorld(b.Reach)
                    || !a.Reach.Catches
                    || !b.Reach.Catches
                )
                    continue;
                // Painted first, so it lies under the other one, which takes the taps where the two meet. A bubble
                // over the world that shows nothing of itself is seen all the same by what it holds, there too.
                if (ShowsNothing(a.Control) && !(FollowsTheWorld(a.Reach) && HoldsAPicture(a.Control)))
                    continue;

                if (Meet(a.Bounds, b.Bounds))
                {
                    var shared = a.Bounds.Intersection(b.Bounds);
                    yield return $"The controls {a.Control.Path} at {Describe(a.Bounds)} and {b.Control.Path}"
                        + $" at {Describe(b.Bounds)} cover each other by {Size(shared.Size)}.";
                }
            }
        }
    }

    /// <summary>A text that a control painted after it lies over, in part or whole, can no longer be read there.</summary>
    private static IEnumerable<string> CoveredTextFaults(Seen seen)
    {
        foreach (var text in seen.Texts)
        {
            var lines = Lines(text.Label, seen).Intersection(text.Reach.Clip);
            if (lines.IsEmpty)
                continue;

            var node = text.Label.SceneObject;
            var owner = seen.Controls.LastOrDefault(found => node.IsWithin(found.Control));
            foreach (var found in seen.Controls)
            {
                if (
                    found.Order < text.Order
                    || found.Screen != text.Screen
                    || node.IsWithin(found.Control)
                    || found.Control.IsWithin(node)
                    || ShowsNothing(found.Control)
                    || FollowsTheWorld(text.Reach) && !FollowsTheWorld(found.Reach)
                )
                    continue;

                // Where the text's own control lies under this one, the two controls are named for covering each other.
                var bounds = VisiblePart(found);
                if (owner.Control is not null && Meet(VisiblePart(owner), bounds))
                    continue;
                if (Meet(lines, bounds) && !Covers(bounds, seen.Window))
                {
                    yield return $"The text \"{Shorten(text.Label.PlainText)}\" at {node.Path} runs under the control"
                        + $" {found.Control.Path}: its lines lie at {Describe(lines)} and the control at {Describe(bounds)}.";
                }
            }
        }
    }

    /// <summary>
    /// Two texts of a screen whose lines lie over each other can be read as neither, as a count that runs into the
    /// title beside it. What scrolls may pass under what is pinned over its list, a card lifted and carried over the
    /// others passes over their texts, labels over the world are judged among themselves, and the texts of one control
    /// lie by its own design, as a locked button's caption drawn again on the lock laid over it.
    /// </summary>
    private static IEnumerable<string> OverlappingTextFaults(Seen seen)
    {
        var texts = seen
            .Texts.Where(text => text.Reach is { Scroll: null, Catches: true })
            .Select(text =>
                (
                    text.Label,
                    text.Screen,
                    Lines: Lines(text.Label, seen).Intersection(text.Reach.Clip),
                    Owner: ControlAround(text.Label.SceneObject)
                )
            )
            .Where(text => !text.Lines.IsEmpty)
            .ToList();
        for (var first = 0; first < texts.Count; first++)
        {
            for (var second = first + 1; second < texts.Count; second++)
            {
                var (a, b) = (texts[first], texts[second]);
                if (a.Screen != b.Screen || OneControl(a.Owner, b.Owner) || !Meet(a.Lines, b.Lines))
                    continue;

                yield return $"The texts \"{Shorten(a.Label.PlainText)}\" at {a.Label.SceneObject.Path} and"
                    + $" \"{Shorten(b.Label.PlainText)}\" at {b.Label.SceneObject.Path} lie over each other: their lines"
                    + $" lie at {Describe(a.Lines)} and {Describe(b.Lines)}.";
            }
        }
    }

    /// <summary>
    /// A badge pinned to a control, as the "!" that says something waits behind a door or a tab, stands beside the words
    /// of the screen: one painted over a caption, its own control's included, hides what the control is called. A text
    /// painted over a badge, as a panel's opened over the list whose badges lie beneath it, is not. Badges over the world
    /// are judged with the labels there.
    /// </summary>
    private static IEnumerable<string> BadgeFaults(Seen seen)
    {
        foreach (var badge in seen.Badges)
        {
            foreach (var text in seen.Texts)
            {
                var node = text.Label.SceneObject;
                if (
                    text.Order > badge.Order
                    || text.Screen != badge.Screen
                    || node.IsWithin(badge.Node)
                    || FollowsTheWorld(text.Reach)
                )
                    continue;

                var lines = Lines(text.Label, seen).Intersection(text.Reach.Clip);
                if (Meet(lines, badge.Bounds))
                {
                    yield return $"The badge {badge.Node.Path} at {Describe(badge.Bounds)} covers the text"
                        + $" \"{Shorten(text.Label.PlainText)}\" at {node.Path}, whose lines lie at {Describe(lines)}.";
                }
            }
        }
    }

    /// <summary>The control that a text belongs to, the nearest among it and what holds it; none for a text alone.</summary>
    private static SceneObject? ControlAround(SceneObject node)
    {
        for (var around = node; around is not null; around = around.Parent)
        {
            if (IsControl(around))
                return around;
        }
        return null;
    }

    /// <summary>A control and a part of it that takes taps of its own, as a locked button and the lock over it.</summary>
    private static bool OneControl(SceneObject? a, SceneObject? b) =>
        a is not null && b is not null && (a.IsWithin(b) || b.IsWithin(a));

    /// <summary>Where the text is drawn: a field shows it only inside its own box, where it scrolls it.</summary>
    private static Rect Lines(Label label, Seen seen) =>
        seen.FieldTexts.Contains(label)
            ? label.ScreenTextBounds.Intersection(label.Rect.ScreenBounds)
            : label.ScreenTextBounds;

    /// <summary>
    /// A bubble over a point of the world, or a fighter's health bar over him, which moves with the camera beneath what
    /// is pinned to the window.
    /// </summary>
    private static bool FollowsTheWorld(Reach reach) => reach.Scroll is { } node && IsOverTheWorld(node);

    private static bool IsOverTheWorld(SceneObject node) =>
        node.Get<FloatingElement>() is not null
        || node.Get<UnitHealthBarView>() is not null
        || node.Get<Game.Battle.EffectivenessView>() is not null;

    /// <summary>
    /// Within words over the world that tell what stands beneath them, as a troop's badge on the yard, which takes the
    /// press meant for its troop: such a label hides none of what lies beneath it, since it is judged with the labels
    /// and troops beneath it, as one that lets the pointer pass is.
    /// </summary>
    private static bool IsReadOverTheWorld(Reach reach) =>
        reach.Scroll is { } node && node.Get<FloatingElement>() is not null && node.Get<ReadOverTheWorld>() is not null;

    private static Rect VisiblePart(Shown found) => found.Control.Rect.ScreenBounds.Intersection(found.Reach.Clip);

    private static void Walk(SceneObject node, SceneObject screen, Reach reach, Seen seen)
    {
        if (node.Get<UiGroup>() is { IsLive: true } group)
        {
            if (group.Alpha <= 0)
                return;
            reach = reach with { Catches = reach.Catches && group.CatchesPointer };
        }

        if (node.Get<UiClip>() is { IsLive: true } clip)
            reach = reach with { Clip = reach.Clip.Intersection(ClipBounds(clip)) };
        // A bubble whose hold on the world is let go, as one that flies to the resource bar once pressed, sets out
        // from where the world had put it, beyond the window's edge as that may be.
        if (seen.ScrollContents.Contains(node) || IsOverTheWorld(node))
            reach = reach with { Scroll = node, Panel = null };
        else if (!InFlow(node))
            reach = reach with { Panel = null };

        if (
            reach.Panel is { } panel
            && LaidOut(node)
            && (IsControl(node) || Frames(node))
            && !Grown(panel.Bounds).Contains(Bounds(node))
        )
        {
            var fault =
                $"The {(IsControl(node) ? "control" : "card")} {node.Path} at {Describe(Bounds(node))} sticks out of"
                + $" its panel {panel.Node.Path} at {Describe(panel.Bounds)}.";
            seen.Strays.Add(new(node, Bounds(node).Intersection(seen.Window), fault));
        }

        if (node.Get<UiClip>() is { IsLive: true } own)
            reach = reach with { Panel = new Panel(node, ClipBounds(own)) };
        else if (Frames(node))
            reach = reach with { Panel = new Panel(node, Bounds(node)) };

        Look(node, screen, reach, seen);
        if (node.Get<Game.Battle.EffectivenessView>() is { } marker)
            seen.Markers.Add(marker);
        if (node.Get<ScrollView>() is { IsLive: true } scroll)
            seen.ScrollContents.Add(scroll.Content.SceneObject);

        foreach (var child in node.Children)
        {
            if (child.IsActive)
                Walk(child, screen, reach, seen);
        }
    }

    private static void Look(SceneObject node, SceneObject screen, Reach reach, Seen seen)
    {
        foreach (var component in node.Components)
        {
            if (component is TextField { IsLive: true } field)
                seen.FieldTexts.Add(field.Label);
            if (component is not Graphic { IsLive: true } graphic)
                continue;

            if (reach.Catches && graphic.CatchesPointer && graphic is not Label && !IsReadOverTheWorld(reach))
                Hide(node, screen, graphic, reach, seen);
            if (graphic is Label { Alpha: > 0, PlainText.Length: > 0, VisibleCharacters: > 0 } label)
                seen.Texts.Add(new(label, screen, reach, seen.Next()));
        }

        if (IsControl(node))
            seen.Controls.Add(new(node, screen, reach, seen.Next()));
        if (node.Name == "Badge" && Draws(node) && !FollowsTheWorld(reach))
        {
            var bounds = Bounds(node).Intersection(reach.Clip);
            if (!bounds.IsEmpty)
                seen.Badges.Add(new(node, screen, bounds, seen.Next()));
        }
    }

    /// <summary>
    /// What a graphic that catches the pointer lies over wholly can no longer be reached; what a drawn one lies over can
    /// no longer be read either. So a popup's scrim, a panel over a screen and a catcher over a card that takes its taps
    /// leave only what lies above them to be judged. A control is no panel: a text that it hides is still there to be
    /// found under it.
    /// </summary>
    private static void Hide(SceneObject node, SceneObject screen, Graphic graphic, Reach reach, Seen seen)
    {
        var area = Grown(graphic.Rect.ScreenBounds.Intersection(reach.Clip));
        var isWindow = area.Contains(seen.Window);
        var hidden = seen
            .Controls.Where(found => !node.IsWithin(found.Control) && Under(VisiblePart(found), area, isWindow))
            .ToList();
        seen.Controls.RemoveAll(hidden.Contains);
        seen.Strays.RemoveAll(found => !node.IsWithin(found.Node) && Under(found.Bounds, area, isWindow));
        foreach (var found in hidden.Where(found => HidesByMistake(node, screen, graphic, found, isWindow)))
        {
            var bounds = VisiblePart(found);
            var fault =
                $"The control {found.Control.Path} at {Describe(bounds)} lies wholly under {node.Path}"
                + $" at {Describe(area)}, where it cannot be seen or reached.";
            seen.Strays.Add(new(found.Control, bounds, fault));
        }
        if (graphic is Image or RawImage && graphic.Alpha > 0 && (isWindow || !IsControl(node)))
        {
            seen.Texts.RemoveAll(found =>
                Under(found.Label.ScreenTextBounds.Intersection(found.Reach.Clip), area, isWindow)
            );
        }
    }

    /// <summary>
    /// A panel of a screen that lies over one of that screen's own controls hides it from the player. What is meant to
    /// cover stays silent: a scrim or a backdrop over the whole window, a dim of see-through colour without a picture
    /// (a list opened over its dialog dims the dialog so), a catcher that shows nothing, another screen's panel, and what
    /// scrolls or follows the world, which the scrolling or the camera brings clear.
    /// </summary>
    private static bool HidesByMistake(
        SceneObject cover,
        SceneObject screen,
        Graphic graphic,
        Shown found,
        bool coverIsWindow
    ) =>
        !coverIsWindow
        && graphic is not Image { Sprite: null, Alpha: < 1 }
        && found.Screen == screen
        && !ShowsNothing(cover)
        && found.Reach.Scroll is null
        && !VisiblePart(found).IsEmpty;

    private static bool Under(Rect part, Rect area, bool areaIsWindow) =>
        part.IsEmpty ? areaIsWindow : area.Contains(part);

    private static bool IsControl(SceneObject node) =>
        node.Components.Any(component =>
            component is Control { IsLive: true }
            || component is SceneComponent { IsLive: true } and (IPointerClickHandler or IPointerDownHandler)
                && component is not ClickSound
        );

    /// <summary>
    /// Placed by its parent's row, column or grid, or spread over the whole parent: what it holds is then still the
    /// panel's to keep. Only the first must keep within the panel itself; a spread one keeps to the margins it was given,
    /// as a shadow does that reaches beyond its window.
    /// </summary>
    private static bool InFlow(SceneObject node) =>
        LaidOut(node)
        || node.Transform is UiRect { IgnoresLayout: true } rect
            && rect.AnchorMin == Vector2.Zero
            && rect.AnchorMax == Vector2.One;

    private static bool LaidOut(SceneObject node) =>
        node.Transform is UiRect { IgnoresLayout: false } && node.Parent?.Get<Layout>() is { Enabled: true };

    /// <summary>Draws a frame or a face that what it lays out stands on: its own picture or colour, or one spread over it.</summary>
    private static bool Frames(SceneObject node) =>
        Draws(node)
        || node.Children.Any(child =>
            child.IsActive
            && child.Transform is UiRect { IgnoresLayout: true } rect
            && rect.AnchorMin == Vector2.Zero
            && rect.AnchorMax == Vector2.One
            && child.Get<UiGroup>() is not { CatchesPointer: false }
            && Draws(child)
        );

    private static bool IsPanel(SceneObject node) =>
        node.Components.Any(component =>
            component is Image { IsLive: true, Alpha: > 0, Sprite: not null } or RawImage { IsLive: true, Alpha: > 0 }
        );

    private static bool Draws(SceneObject node) =>
        node.Components.Any(component =>
            component is Image { IsLive: true, Alpha: > 0 } or RawImage { IsLive: true, Alpha: > 0 }
        );

    private static Rect Bounds(SceneObject node) => node.Rect.ScreenBounds;

    private static bool ShowsNothing(SceneObject node) =>
        node.Components.OfType<Graphic>().All(graphic => graphic.GetType() == typeof(Graphic) || graphic.Alpha <= 0);

    private static bool HoldsAPicture(SceneObject node) =>
        node.GetAllInChildren<Graphic>().Any(graphic => !ShowsNothing(graphic.SceneObject));

    private static Rect ClipBounds(UiClip clip)
    {
        var rect = clip.SceneObject.Rect;
        var box = rect.LocalBounds.Inset(clip.Padding);
        return Rect.FromMinMax(rect.LocalToScreen(box.Min), rect.LocalToScreen(box.Max));
    }

    private static bool Meet(Rect a, Rect b) =>
        a.Intersection(b) is var shared && shared.Width > Slack && shared.Height > Slack;

    private static bool Covers(Rect outer, Rect window) => Grown(outer).Contains(window);

    private static Rect Grown(Rect rect) => rect.Inset(-Slack);

    private static string Describe(Rect rect) => $"({rect.Min.X:0},{rect.Min.Y:0})-({rect.Max.X:0},{rect.Max.Y:0})";

    private static string Size(Vector2 size) => $"{size.X:0}x{size.Y:0}";

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";

    /// <param name="Clip">In window pixels: what the window and the clips above leave.</param>
    /// <param name="Scroll">The scroll view's content or the bubble over the world that it moves with.</param>
    /// <param name="Catches">Whether its graphics may catch the pointer.</param>
    /// <param name="Panel">The nearest panel that frames or clips it, while what lies between lays it out.</param>
    private readonly record struct Reach(Rect Clip, SceneObject? Scroll, bool Catches, Panel? Panel = null);

    /// <param name="Bounds">In window pixels, the part of it inside the window.</param>
    private readonly record struct Stray(SceneObject Node, Rect Bounds, string Fault);

    /// <param name="Bounds">In window pixels: what it frames, or what its clip lets be seen.</param>
    private readonly record struct Panel(SceneObject Node, Rect Bounds);

    /// <param name="Order">Where it comes in the order of painting.</param>
    private readonly record struct Text(Label Label, SceneObject Screen, Reach Reach, int Order);

    /// <param name="Bounds">In window pixels: what the window and the clips above leave of it.</param>
    /// <param name="Order">Where it comes in the order of painting.</param>
    private readonly record struct Badge(SceneObject Node, SceneObject Screen, Rect Bounds, int Order);

    /// <param name="Order">Where it comes in the order of painting.</param>
    private readonly record struct Shown(SceneObject Control, SceneObject Screen, Reach Reach, int Order);

    private sealed class Seen(Rect window)
    {
        private int painted;

        public Rect Window { get; } = window;
        public List<Text> Texts { get; } = [];
        public List<Shown> Controls { get; } = [];
        public HashSet<SceneObject> ScrollContents { get; } = [];
        public HashSet<Label> FieldTexts { get; } = [];
        public List<Stray> Strays { get; } = [];
        public List<Game.Battle.EffectivenessView> Markers { get; } = [];
        public List<Badge> Badges { get; } = [];

        public int Next() => painted++;
    }
}

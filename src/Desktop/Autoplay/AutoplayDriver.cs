using Engine;
using Engine.Canvases;
using Engine.Input;
using Engine.Scenes;

namespace Desktop.Autoplay;

/// <summary>
/// Plays the game the way a person at a touch screen would, and only that way: before every frame
/// it feeds finger 0 into the runtime's input, exactly as the platform feeds a real finger. It
/// drags straight up or down (a lane change) every now and then, at seeded random moments; like a
/// good player it taps the card of the tool that a chore just ahead in its lane (or the one it is
/// working at) asks for, when that card is ready; and when the summary is up and filled in it shops:
/// every little while it taps the cheapest shop card whose price the money shown covers, a few times
/// at most, and then, once it has read the summary a moment, taps the continue button. It calls
/// nothing of the game and only reads what is on the screen (a chore shows which tool it wants, a
/// card whether it is cooling, a shop card its price), so whatever it does, a player could have done.
/// <para>
/// Positions are game-view pixels from the bottom-left, the same as the canvas's world positions.
/// The same seed gives the same gestures on the same frames of a headless run.
/// </para>
/// </summary>
internal sealed class AutoplayDriver
{
    public const int Finger = 0;

    /// <summary>Frames a drag moves over; it goes down one frame before and up one frame after.</summary>
    public const int GestureFrames = 6;

    /// <summary>How far a drag goes, in game-view pixels: well past the 90 a swipe needs, and once only.</summary>
    public const float GestureLength = 120f;

    /// <summary>Shortest and longest wait, in seconds of game time, between the end of one drag and the next.</summary>
    public const double ShortestPause = 0.4;

    public const double LongestPause = 1.5;

    /// <summary>Seconds the filled-in summary is left on the screen before continue is tapped, as if read.</summary>
    public const double ReadingTime = 1.0;

    /// <summary>Seconds from the fill (or the last purchase) to the next tap on a shop card.</summary>
    public const double ShoppingPause = 0.25;

    /// <summary>The most shop cards tapped on one summary.</summary>
    public const int MostPurchases = 3;

    // Frame times summed in floats land a hair short of a round number of seconds.
    private const double TimeSlack = 1e-4;

    private readonly Runtime runtime;
    private readonly Random random;

    private double nextGestureAt;

    // -1 when no drag is under way; 0 puts the finger down, 1..GestureFrames move it, then it goes up.
    private int gestureStep = -1;
    private Vec2 gestureStart;

    private Scene? watchedScene;
    private SummaryPanel? summary;
    private double summaryReadAt = double.NaN;
    private bool tappedThisScene;
    private int shopTapsThisScene;
    private double nextShopTapAt;

    /// <summary>How far ahead of the player a chore in its lane makes it reach for the tool.</summary>
    public const float ToolLookAhead = 6f;

    private readonly List<Task> tasks = [];
    private readonly List<ToolBarUI> cards = [];
    private Player? player;

    // Set while the finger is down on the continue button or a card; it lifts in the next frame.
    private bool tapping;
    private Vec2 tapAt;

    public AutoplayDriver(Runtime runtime, int seed)
    {
        this.runtime = runtime;
        random = new Random(seed);
        nextGestureAt = NextPause();
    }

    /// <summary>Drags started so far.</summary>
    public int Gestures { get; private set; }

    /// <summary>+1 when the last drag went up the screen, −1 when down; 0 before the first.</summary>
    public int LastGestureDirection { get; private set; }

    /// <summary>The frame in which the last drag's finger went down.</summary>
    public long LastGestureFrame { get; private set; }

    /// <summary>Taps on a continue button so far.</summary>
    public int ContinueTaps { get; private set; }

    /// <summary>Taps on a shop card so far.</summary>
    public int ShopTaps { get; private set; }

    /// <summary>Taps on a tool card so far.</summary>
    public int CardTaps { get; private set; }

    /// <summary>Feeds the input of the frame that is about to run.</summary>
    public void BeforeFrame()
    {
        WatchScene();
        var input = runtime.Input;
        if (gestureStep >= 0)
        {
            ContinueGesture(input);
            return;
        }

        if (tapping)
        {
            EndTap(input);
            return;
        }

        var now = runtime.Time.TimeSinceStart;
        if (summary is { IsShown: true } shown)
        {
            // No lane changes while the summary is up: a drag could start on one of its buttons.
            if (shown.IsFilled && !tappedThisScene)
            {
                TapContinueWhenRead(shown, now, input);
            }

            return;
        }

        if (TapToolCard(input))
        {
            return;
        }

        if (now + TimeSlack >= nextGestureAt)
        {
            StartGesture(input);
        }
    }

    /// <summary>Taps the ready card of the tool the chore ahead asks for, unless that tool is in hand already.</summary>
    private bool TapToolCard(InputState input)
    {
        if (player is null || player.Node.IsDestroyed || player.tools is not { } tools)
        {
            return false;
        }

        // The cards come up with the racer's tools, before the scene's first frame ends.
        if (cards.Count == 0)
        {
            runtime.ActiveScene?.FindAll(cards);
        }

        var wanted = WantedTool();
        if (wanted == ToolType.None || tools.CurrentTool() == wanted)
        {
            return false;
        }

        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (card.Node.IsDestroyed || card.toolType != wanted || card.toolSettings is not { toolIsReady: true }
                || card.Node.GetComponent<RectTransform>() is not { } rect || !card.Node.ActiveInHierarchy)
            {
                continue;
            }

            Span<Vec3> corners = stackalloc Vec3[4];
            rect.GetWorldCorners(corners);
            tapAt = new Vec2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
            CardTaps++;
            tapping = true;
            input.PointerDown(Finger, tapAt);
            return true;
        }

        return false;
    }

    /// <summary>The tool of the chore being worked, or of the nearest one a little ahead in the player's lane.</summary>
    private ToolType WantedTool()
    {
        if (player!.task?.CurrentTask() is { } working)
        {
            return working.toolRequest;
        }

        var at = player.Node.Position;
        var wanted = ToolType.None;
        var nearest = ToolLookAhead;
        for (var i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task.Node.IsDestroyRequested)
            {
                continue;
            }

            var position = task.Node.Position;
            var ahead = position.Z - at.Z;
            if (ahead > 0 && ahead < nearest && MathF.Abs(position.X - at.X) < CourseGeometry.LaneWidth / 2f)
            {
                nearest = ahead;
                wanted = task.toolRequest;
            }
        }

        return wanted;
    }

    private void WatchScene()
    {
        var scene = runtime.ActiveScene;
        if (scene == watchedScene)
        {
            return;
        }

        // Found once per scene: every level scene brings its own panels.
        watchedScene = scene;
        summary = scene?.FindFirst<SummaryPanel>(includeInactive: true);
        player = scene?.FindFirst<Player>();
        tasks.Clear();
        cards.Clear();
        scene?.FindAll(tasks);
        scene?.FindAll(cards);
        summaryReadAt = double.NaN;
        tappedThisScene = false;
        shopTapsThisScene = 0;
    }

    private void StartGesture(InputState input)
    {
        var direction = random.Next(2) == 0 ? 1 : -1;
        var centre = ScreenCentre();
        gestureStart = centre - new Vec2(0f, direction * GestureLength / 2f);
        LastGestureDirection = direction;
        LastGestureFrame = runtime.Time.FrameCount + 1;
        Gestures++;
        gestureStep = 0;
        input.PointerDown(Finger, gestureStart);
    }

    private void ContinueGesture(InputState input)
    {
        gestureStep++;
        var along = new Vec2(0f, LastGestureDirection * GestureLength * Math.Min(gestureStep, GestureFrames) / GestureFrames);
        if (gestureStep <= GestureFrames)
        {
            input.PointerMove(Finger, gestureStart + along);
            return;
        }

        input.PointerUp(Finger, gestureStart + along);
        gestureStep = -1;
        nextGestureAt = runtime.Time.TimeSinceStart + NextPause();
    }

    private void TapContinueWhenRead(SummaryPanel shown, double now, InputState input)
    {
        if (double.IsNaN(summaryReadAt))
        {
            summaryReadAt = now;
            nextShopTapAt = now + ShoppingPause;
        }

        var card = AffordableCard(shown);
        if (card is not null && shopTapsThisScene < MostPurchases)
        {
            if (now + TimeSlack >= nextShopTapAt)
            {
                shopTapsThisScene++;
                ShopTaps++;
                nextShopTapAt = now + ShoppingPause;
                Tap(card.Node, input);
            }

            return;
        }

        if (now - summaryReadAt + TimeSlack < ReadingTime || shown.continueButton is not { } button)
        {
            return;
        }

        tappedThisScene = true;
        ContinueTaps++;
        Tap(button.Node, input);
    }

    /// <summary>The shop card with the lowest price the money on the screen covers (the first of equals), or null.</summary>
    private static ShopToolbarUI? AffordableCard(SummaryPanel shown)
    {
        if (shown.shopToolbarUIs is not { } cards || !TryReadNumber(shown.playerMoneyText?.text, 0, out var money))
        {
            return null;
        }

        ShopToolbarUI? cheapest = null;
        var lowest = int.MaxValue;
        for (var i = 0; i < cards.Count; i++)
        {
            // The price reads "$N".
            if (TryReadNumber(cards[i].upgradeText?.text, 1, out var price) && price <= money && price < lowest)
            {
                cheapest = cards[i];
                lowest = price;
            }
        }

        return cheapest;
    }

    private static bool TryReadNumber(string? text, int skip, out int value)
    {
        value = 0;
        return text is not null && text.Length > skip
            && int.TryParse(text.AsSpan(skip), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Puts the finger down in the middle of the element; it lifts in the next frame, as a real tap does.</summary>
    private void Tap(SceneNode element, InputState input)
    {
        if (element.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        Span<Vec3> corners = stackalloc Vec3[4];
        rect.GetWorldCorners(corners);
        tapAt = new Vec2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        tapping = true;
        input.PointerDown(Finger, tapAt);
    }

    private void EndTap(InputState input)
    {
        input.PointerUp(Finger, tapAt);
        tapping = false;

        // The next drag waits a little after the tap, like the pause after a drag.
        nextGestureAt = runtime.Time.TimeSinceStart + NextPause();
    }

    private Vec2 ScreenCentre() => new(runtime.Screen.Width / 2f, runtime.Screen.Height / 2f);

    private double NextPause() => ShortestPause + (random.NextDouble() * (LongestPause - ShortestPause));
}

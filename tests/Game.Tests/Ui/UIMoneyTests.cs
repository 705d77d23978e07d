/*
 * Follows money icons from the racer's place on screen, through a burst and a short rest, to the
 * money counter. CreateUIMoney launches an icon, the tests step the runtime at 60 frames a second,
 * and Icons lists those in flight. A landed icon is hidden and stays under its parent, ready to be
 * sent again, so active state and not existence marks a flight.
 */
using Engine.Maths;
using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.Ui;

public sealed class UIMoneyTests
{
    [Fact]
    public void An_icon_starts_where_the_camera_sees_the_racer_bursts_out_is_hidden_after_its_flight_and_flies_again()
    {
        using var game = new TestGame(frameTime: 1f / 60f);
        Camera camera = null!;
        var race = new RaceScene().AddPlayer(lane: 0, z: 6).With(scene =>
        {
            var lens = scene.CreateNode("Main Camera");
            // An off-centre, turned camera makes the expected start depend on the real projection.
            lens.Position = new Vec3(3, 6, -4);
            lens.EulerAngles = new Vec3(35, -30, 0);
            camera = lens.AddComponent<Camera>();
        }).Start(game);
        var panel = race.GamePanel;
        var start = camera.WorldToScreenPoint(race.Player.Node.Position);

        panel.CreateUIMoney(race.Player);

        var icon = Assert.Single(Icons(panel));
        Assert.Equal("Money", icon.Node.Name);
        Assert.Equal(start, icon.Node.Position);
        Assert.Equal(Vec3.Zero, icon.Node.LocalScale);

        game.Runtime.Run(0.15f);
        var burst = icon.Node.Position;
        Assert.Equal(0f, burst.Z);
        // Only X and Y are compared, because the icon's Z is 0 by now whatever Z the projected
        // start had.
        Assert.InRange(Vec2.Distance(new Vec2(burst.X, burst.Y), new Vec2(start.X, start.Y)), 0f, UIMoney.BurstRadius);
        Assert.InRange(icon.Node.LocalScale.X, 0.5f, 1.5f);

        // Resting at the burst point until 0.3 s, then flying until about 0.8 s.
        game.Runtime.Run(0.1f);
        Assert.Equal(burst, icon.Node.Position);
        game.Runtime.Run(0.5f);
        Assert.True(icon.Node.ActiveSelf);
        Assert.NotEqual(burst, icon.Node.Position);
        // About 0.85 s have passed since launch, just beyond the end of the flight.
        game.Runtime.Run(0.1f);
        Assert.False(icon.Node.ActiveSelf);
        Assert.Empty(Icons(panel));

        // The next unit of money sends the same icon again, from the racer's new place.
        race.Player.Node.Position += new Vec3(0, 0, 3);
        panel.CreateUIMoney(race.Player);
        // The same object must come back, which shows that the landed icon is reused and no second
        // one is created.
        Assert.Same(icon, Assert.Single(Icons(panel)));
        Assert.Equal(camera.WorldToScreenPoint(race.Player.Node.Position), icon.Node.Position);
        Assert.Equal(Vec3.Zero, icon.Node.LocalScale);
        game.Runtime.Run(0.15f);
        Assert.NotEqual(burst, icon.Node.Position);
        Assert.InRange(icon.Node.LocalScale.X, 0.5f, 1.5f);
        Assert.Equal(2, icon.Flights);
    }

    [Fact]
    public void The_flight_ends_on_the_destination_and_an_overshooting_ease_is_held_to_it()
    {
        using var game = new TestGame(frameTime: 1f / 60f);
        var race = new RaceScene().AddPlayer().Start(game);
        var panel = race.GamePanel;
        var template = MoneyIcons.Template();

        // An ease that swings a half past the end would throw the icon beyond its target without the clamp.
        template.moveCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));
        // Must be replaced before the first CreateUIMoney, so that the icon is made with the new
        // curve.
        panel.moneyPrefab = template;
        var destination = panel.moneyDirection!.Position;

        panel.CreateUIMoney(race.Player);
        var icon = Assert.Single(Icons(panel));
        var positions = new List<Vec3>();
        // The limit of 120 frames, two seconds, ends the loop even if the icon never lands.
        while (icon.IsFlying && positions.Count < 120)
        {
            game.Runtime.Step();
            // Checked again after the step, so the frame that lands and hides the icon adds no
            // position.
            if (icon.IsFlying)
            {
                positions.Add(icon.Node.Position);
            }
        }

        // Hidden on arrival, the frame after it all but stood there.
        Assert.False(icon.Node.ActiveSelf);
        Assert.Equal(destination, icon.Node.Position);
        // 46 to 49 frames at 60 a second are about 0.77 to 0.82 s of flight.
        Assert.InRange(positions.Count, 46, 49);
        Assert.InRange(Vec3.Distance(destination, positions[^1]), 0f, 5f);
        // Index 12 is the position after 13 steps, about 0.22 s, when the burst is over and the
        // icon rests until 0.3 s.
        var burst = positions[12];
        var span = Vec3.Distance(burst, destination);
        // Unclamped, the curve's 1.5 would carry the icon to one and a half times span from the
        // burst point. The small extra allows for float rounding.
        Assert.All(positions.Skip(12), p => Assert.InRange(Vec3.Distance(p, burst), 0f, span + 1e-3f));
    }

    [Fact]
    public void A_scale_curve_above_one_grows_the_icon_beyond_its_template_size()
    {
        using var game = new TestGame(frameTime: 1f / 60f);
        var race = new RaceScene().AddPlayer().Start(game);
        race.GamePanel.CreateUIMoney(race.Player);
        var icon = Assert.Single(Icons(race.GamePanel));

        var largest = 0f;
        for (var i = 0; i < 40 && icon.IsFlying; i++)
        {
            game.Runtime.Step();
            largest = MathF.Max(largest, icon.Node.LocalScale.X);
        }

        Assert.InRange(largest, 1.15f, 1.4f);
    }

    private static List<UIMoney> Icons(GamePanel panel)
    {
        var icons = new List<UIMoney>();
        UtilitiesTool.Fill(icons, panel.moneyParent!);
        // Landed icons are still children of moneyParent, so without this they would be counted as
        // flying.
        icons.RemoveAll(icon => !icon.Node.ActiveSelf);
        return icons;
    }
}

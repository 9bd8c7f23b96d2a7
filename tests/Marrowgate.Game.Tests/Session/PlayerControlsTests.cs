/*
 * Exercises the player's health inside a full level scene: hits from movers entering a trigger,
 * the limits on the value, the blood splash, two kinds of health bar, and the game over screen.
 * Tests either carry a body into the player's volume or write currentHealth directly and run a
 * frame, after which the bars have picked the value up. The health and the HealthManager bar each
 * report running out on their own and remember it in a flag called once, so the order of revivals
 * and frames matters.
 */
using System.Numerics;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Flow;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Session;

public sealed class PlayerControlsTests
{
    /// <summary>The level scene with the player shown, a trigger volume of its own around it, and a splash.</summary>
    private static LevelSessionScene WithHealth(Action<LevelSessionScene>? build = null, bool withBar = false) =>
        new(build: l =>
        {
            l.Player.SetActive(true);
            // With a radius of 1, a mover placed 3 metres away is clearly outside, so carrying it
            // back counts as a new entry.
            var volume = l.Player.AddComponent<SphereCollider>();
            volume.Radius = 1f;
            volume.IsTrigger = true;
            l.Health.BloodSplash = new SceneObject(l.Engine, "Splash", l.OverlayCanvas.SceneObject).AddComponent<Image>();
            l.Health.BloodSplash.Enabled = false;
            // The bar is optional because it reports running out by itself, which would blur tests
            // that look at the health alone. It gets its own splash image, separate from the one
            // the health uses.
            if (withBar)
            {
                var bar = new SceneObject(l.Engine, "Health Bar", l.OverlayCanvas.SceneObject).AddComponent<HealthManager>();
                bar.healthBar = bar.SceneObject.AddComponent<Image>();
                bar.bloodSplash = new SceneObject(l.Engine, "Bar Splash", l.OverlayCanvas.SceneObject).AddComponent<Image>();
                bar.player = l.Player;
            }
            // Runs last, so a test's own additions find the player, the splash and the bar in
            // place.
            build?.Invoke(l);
        });

    [Fact]
    public void Each_entry_of_a_crawler_costs_one_fixed_step_of_damage_and_flashes_the_splash_for_half_a_second()
    {
        Rigidbody? crawler = null, stranger = null;
        using var s = WithHealth(l =>
        {
            crawler = LevelSessionScene.Mover(l.Engine, "Crawler", "Crawler", new Vector3(-5, 0, 0));
            stranger = LevelSessionScene.Mover(l.Engine, "Rat", "Enemy", new Vector3(-5, 0, 5));
        });
        s.Seconds(0.5f); // the level has opened and put the player at its spawn
        var at = s.Player.Transform.Position;
        var near = at + new Vector3(0, 0, 3);

        // The stranger goes first and costs nothing, which shows that entering the volume is not
        // enough to do damage.
        s.Carry(stranger!, at);
        Assert.Equal(1f, s.Health.currentHealth);

        s.Carry(crawler!, at);
        Assert.Equal(1f - 0.0002f, s.Health.currentHealth, 6);
        Assert.True(s.Health.BloodSplash!.Enabled);
        // Thirty frames of 1/60 second are the half second after which the splash goes off.
        s.Frames(30, 1f / 60f); // staying inside is no new hit
        Assert.Equal(1f - 0.0002f, s.Health.currentHealth, 6);
        Assert.False(s.Health.BloodSplash.Enabled);

        // Leaving and coming back makes a second entry, so the total loss doubles to 0.0004.
        s.Carry(crawler!, near);
        s.Carry(crawler!, at);
        Assert.Equal(1f - 0.0004f, s.Health.currentHealth, 6);
        Assert.True(s.Log.Contains(Platform.Diagnostics.LogLevel.Info, "Trigger Enter"));
    }

    [Theory]
    [InlineData(0.0001f, 0.01f, 1f, 0f)]
    [InlineData(0.9f, -100f, 1f, 1f)]
    [InlineData(3f, 1f, 2f, 2f)]
    public void Health_stays_between_0_and_the_capacity(float health, float rate, float capacity, float expected)
    {
        using var s = WithHealth();
        s.Frames(1);
        (s.Health.currentHealth, s.Health.healthDamageRate, s.Health.totalHealthcapacity) = (health, rate, capacity);

        // The first row would drop below zero and stops there. The second has a negative rate, so
        // the call heals 0.9 up to the capacity of 1. The third starts above its capacity of 2 and
        // is cut down to it.
        s.Health.HealthDamage();

        Assert.Equal(expected, s.Health.currentHealth, 5);
    }

    [Theory]
    [InlineData(0.26f, true)]
    [InlineData(0.28f, false)]
    public void Below_0_27_the_splash_stays_on_whatever_hides_it(float health, bool stays)
    {
        using var s = WithHealth();
        s.Frames(1);
        s.Health.currentHealth = health;

        s.Health.Blood();
        // The frame after the call settles the result: 0.26 and 0.28 lie on either side of the
        // threshold, and only the lower one leaves the splash on.
        s.Frames(1);

        Assert.Equal(stays, s.Health.BloodSplash!.Enabled);
    }

    [Theory]
    [InlineData(0.5f, false, false, false)]
    [InlineData(0.29f, true, false, false)]
    [InlineData(0.2f, true, true, false)]
    [InlineData(0.2f, true, false, true)]
    public void The_health_bar_fills_turns_red_below_0_3_and_shows_its_splash_below_0_25(float health, bool red, bool splash, bool useHealth)
    {
        using var s = WithHealth(withBar: true);
        var bar = s.Engine.FindFirst<HealthManager>()!;
        // Switched off by hand first, so a visible splash can come only from the bar. The last two
        // rows share a health of 0.2 and differ only in useHealth, which suppresses the splash but
        // not the red.
        bar.bloodSplash!.Enabled = false;
        s.Frames(1);

        (s.Health.currentHealth, s.Health.useHealth) = (health, useHealth);
        s.Frames(1);

        Assert.Equal(health, bar.healthBar!.FillAmount, 5);
        Assert.Equal(red ? new Color(1, 0, 0, 1) : new Color(1, 1, 1, 1), bar.healthBar.Color);
        Assert.Equal(splash, bar.bloodSplash.Enabled);
    }

    [Fact]
    public void Running_out_is_reported_once_by_the_health_and_once_by_the_bar()
    {
        using var s = WithHealth(withBar: true);
        var bar = s.Engine.FindFirst<HealthManager>()!;
        s.Frames(1);
        // Less than a single hit costs, so the next call to HealthDamage empties it.
        s.Health.currentHealth = 0.0001f;

        s.Health.HealthDamage();
        Assert.True(s.GameOverScreen.ActiveSelf);
        Assert.True(s.Health.once);
        // Reviving closes the screen, so finding it open again one frame later proves a second
        // report, this time from the bar.
        s.Manager.PlayerRevive();
        s.Frames(1);
        Assert.True(bar.once);
        Assert.True(s.GameOverScreen.ActiveSelf); // the bar's own report came in that frame

        s.Manager.PlayerRevive();
        // Both flags are set by now, so neither side may open the screen again.
        s.Health.HealthDamage();
        s.Frames(5);

        Assert.False(s.GameOverScreen.ActiveSelf);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_plain_bar_follows_the_health_and_a_refill_gives_0_3_a_second_later()
    {
        HealthBarHandler? handler = null;
        using var s = WithHealth(l =>
        {
            var o = new SceneObject(l.Engine, "Plain Bar", l.OverlayCanvas.SceneObject);
            o.AddComponent<Image>();
            handler = o.AddComponent<HealthBarHandler>();
        });
        s.Health.currentHealth = 0.7f;
        s.Frames(1);
        // The test never assigns the player, so the handler must have found the health itself.
        Assert.Same(s.Health, handler!.player);
        Assert.Equal(0.7f, handler.healthBar!.FillAmount, 5);

        s.Health.currentHealth = 0.1f;
        handler.LowHealth();
        // The refill is delayed by a second: nothing has changed at 0.9 seconds, and at 1.1 both
        // the health and the bar show 0.3.
        s.Seconds(0.9f);
        Assert.Equal(0.1f, handler.healthBar.FillAmount, 5);
        s.Seconds(0.2f);

        Assert.Equal(0.3f, s.Health.currentHealth, 5);
        Assert.Equal(0.3f, handler.healthBar.FillAmount, 5);
    }
}

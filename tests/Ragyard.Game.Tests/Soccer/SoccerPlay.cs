using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Tests.Menus;

namespace Ragyard.Game.Tests.Soccer;

/// <summary>A soccer level played headless as a player would: turn the view, pick a ragdoll on the carousel, press
/// its spawn button, and watch what the goal makes of it.</summary>
static class SoccerPlay
{
    /// <summary>The carousel's entries, in order.</summary>
    public static readonly string[] Carousel = ["Elf", "Crawler", "Alien", "Skeleton", "Monster", "Devil", "Hobgoblin", "Earth troll", "Zombie"];

    /// <summary>Turns the view from where the level starts it: <paramref name="yaw"/> degrees right,
    /// <paramref name="up"/> degrees up (what a right drag does).</summary>
    public static void Aim(TestGame g, float yaw, float up) => g.With(() =>
    {
        var look = g.Find<Ragyard.Game.Control.RightDragLook>();
        var e = VectorMath.ToEuler(look.player!.rotation);
        var c = VectorMath.ToEuler(look.cameraTransform!.localRotation);
        float pitch = c.X > 180f ? c.X - 360f : c.X;
        look.player.rotation = VectorMath.Euler(0, e.Y + yaw, 0);
        look.cameraTransform.localRotation = VectorMath.Euler(pitch - up, 0, 0);
    });

    /// <summary>Turns the carousel on to <paramref name="kind"/> with the next arrow and presses its button.</summary>
    public static void Spawn(TestGame g, string kind)
    {
        int n = Array.IndexOf(Carousel, kind);
        if (n < 0) throw new ArgumentException(kind);
        var carousel = g.Find<ragdoll_buttons_controller>();
        for (int i = 0; i < 9 && g.With(() => carousel.buttonnumber) != n; i++) g.ClickUi(">");
        g.ClickUi(g.With(() => carousel.buttonss[n]!));
    }

    /// <summary>Loads the level, aims, launches one ragdoll and plays on until the goal or the miss: true for a
    /// goal scored before the time ran out.</summary>
    public static bool Kick(int buildIndex, string kind, float yaw, float up, float seconds = 8f)
    {
        using var g = TestGame.Load(buildIndex);
        g.Frames(2);
        Aim(g, yaw, up);
        Spawn(g, kind);
        var goal = g.Find<soccerscript>();
        g.StepUntil(() => g.With(() => goal.make_a_goal), seconds);
        return g.With(() => goal.make_a_goal && !goal.timeroff);
    }
}

using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Weapons;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Menus;

/// <summary>A press on an on-screen button is the button's alone: no tap attack goes into the scene behind it.</summary>
public class TapThroughTests
{
    sealed class TapProbe : Behaviour
    {
        public int struck;
        protected override void Update()
        {
            if (TapRay.Struck(out _)) struck++;
        }
    }

    [Fact]
    public void A_click_on_a_button_over_the_character_is_no_tap_on_the_character()
    {
        using var g = TestGame.Load("Scene19mansuitedkitchen");
        g.Step(0.5f);
        var probe = g.With(() => new GameObject("probe").AddComponent<TapProbe>());
        var head = g.OnScreen(g.With(() => GameObject.FindGameObjectsWithTag(Tags.Enemy).OrderByDescending(o => o.GetComponent<Collider>() is null ? 0 : 1).First().transform.position));
        g.Tap(head.X, head.Y);
        Assert.Equal(1, probe.struck); // the head itself takes a tap

        // The slow-motion button moved over the head: the click is the button's.
        var slow = g.With(() => EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "slow motion"));
        g.With(() =>
        {
            var rt = slow.GetComponent<RectTransform>()!;
            var r = rt.GetScreenRect();
            rt.anchoredPosition += new Vector2(head.X - r.center.X, -(head.Y - r.center.Y));
        });
        g.Frame();
        g.Tap(head.X, head.Y);
        Assert.Equal(0.3f, g.With(() => Time.timeScale));
        Assert.Equal(1, probe.struck);
    }
}

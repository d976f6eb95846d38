/*
 * Moves loose ragdoll parts by hand and checks what the basket, hoop, floor and scoreboard scripts
 * make of it. Play builds a Court as a named scene and runs one frame; a test then teleports parts
 * with Put and reads flags, tags, score and log lines back. Hoop and floor share one
 * basketball_game_code, whose acertou_a_cesta flag goes up at the basket and comes down at the
 * hoop or the floor, so the order in which a test visits those places decides the outcome.
 */
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Modes;
using Ragyard.Game.Tests.Sandbox;

namespace Ragyard.Game.Tests.Soccer;

/// <summary>The basketball behaviours on a bare court: the basket is a slab at (0, 3, 5), the hoop a trigger
/// volume at (6, 3, 5), the floor the ground. Two stand-in ragdolls float in the air, each a root with two parts.</summary>
public class BasketballTests
{
    sealed class Court
    {
        public basketball_game_code Basket = null!;
        public aro_trigger Hoop = null!;
        public BasketScore Score = null!;
        public GameObject A = null!, B = null!;
        public Rigidbody AArm = null!, ALeg = null!, BArm = null!;

        /// <summary>
        /// Fills the fields as the scene is built, so they are null until Play has loaded it. Hoop
        /// and floor both get the same Basket, without which they could not see or clear a mark
        /// made at the board.
        /// </summary>
        public void Build(Scene scene)
        {
            var floor = ModesFixture.Ground();
            var basketObject = new GameObject("basket");
            basketObject.transform.position = new Vector3(0, 3, 5);
            var slab = new GameObject("board", basketObject.transform);
            slab.transform.localPosition = Vector3.Zero;
            // The board spans y 2.9 to 3.1 and z 4 to 6. Its collider sits on a child while body
            // and script are on the parent, so a touch has to be reported up to the parent.
            slab.AddComponent<BoxCollider>().size = new Vector3(2, 0.2f, 2);
            basketObject.AddComponent<Rigidbody>().isKinematic = true;
            Basket = basketObject.AddComponent<basketball_game_code>();

            var hoopObject = new GameObject("hoop");
            hoopObject.transform.position = new Vector3(6, 3, 5);
            var volume = hoopObject.AddComponent<BoxCollider>();
            volume.size = new Vector3(1.5f, 0.6f, 1.5f);
            volume.isTrigger = true;
            Hoop = hoopObject.AddComponent<aro_trigger>();
            Hoop.basket_script = Basket;
            var canvas = DefaultControls.CreateCanvas("ui").transform;
            Score = new GameObject("scoreboard", canvas).AddComponent<BasketScore>();
            Score.scoreText = DefaultControls.CreateText(canvas, "score", "", 40, DefaultControls.TopCenter, Vector2.Zero, new Vector2(700, 60));
            Hoop.scoreboard = Score;

            floor.AddComponent<ground_trigger>().basket_script = Basket;

            (A, AArm, ALeg) = Doll("A", new Vector3(0, 4, 5), new Vector3(-8, 4, 0));
            (B, BArm, _) = Doll("B", new Vector3(-4, 4, 0), new Vector3(-12, 4, 0));
        }

        /// <summary>
        /// The root carries no body; arm and leg are siblings under it. That shape lets a test tell
        /// marking upwards from the arm (arm and root) from marking the whole ragdoll (leg too).
        /// </summary>
        static (GameObject, Rigidbody, Rigidbody) Doll(string name, Vector3 arm, Vector3 leg)
        {
            var root = new GameObject(name) { tag = Tags.Enemy };
            return (root, Part(root, name + " arm", arm), Part(root, name + " leg", leg));
        }

        static Rigidbody Part(GameObject root, string name, Vector3 at)
        {
            var rb = SandboxFixture.Crate(at, 5f, Tags.Enemy, 0.4f);
            rb.gameObject.name = name;
            rb.transform.SetParent(root.transform, true);
            rb.useGravity = false;
            return rb;
        }
    }

    static (TestGame, Court) Play()
    {
        var c = new Court();
        var g = ModesFixture.Named(c.Build);
        g.Frame();
        return (g, c);
    }

    /// <summary>
    /// Places a part at rest without gravity, or with fall set gives it gravity and 4 m/s
    /// downwards. The old velocity is overwritten in both cases, and the step and frame that follow
    /// let the scripts react before the caller asserts.
    /// </summary>
    static void Put(TestGame g, Rigidbody rb, Vector3 at, bool fall = false)
    {
        g.With(() => { rb.position = at; rb.velocity = fall ? new Vector3(0, -4, 0) : Vector3.Zero; rb.useGravity = fall; });
        g.NextStep();
        g.Frame();
    }

    static int Logged(TestGame g, string line) => g.Engine.Log.Recent.Count(e => e.Message == line);
    static string TagOf(TestGame g, GameObject go) => g.With(() => go.tag);

    [Fact]
    public void A_ragdoll_that_touches_the_basket_and_falls_to_the_floor_clears_the_flag_and_is_removed_without_a_basket()
    {
        var (g, c) = Play();
        using var _ = g;
        Put(g, c.AArm, new Vector3(0, 3.4f, 5), fall: true);
        Assert.True(g.StepUntil(() => g.With(() => c.Basket.acertou_a_cesta), 1f));
        Assert.Equal(1, Logged(g, "colidiu"));
        // The part and everything above it are marked; its sibling is not in its hierarchy.
        Assert.Equal(Tags.acertou, TagOf(g, c.AArm.gameObject));
        Assert.Equal(Tags.acertou, TagOf(g, c.A));
        Assert.Equal(Tags.Enemy, TagOf(g, c.ALeg.gameObject));

        // z 0 is clear of the board, which begins at z 4, so the part drops straight to the
        // ground.
        Put(g, c.AArm, new Vector3(0, 1f, 0), fall: true);
        Assert.True(g.StepUntil(() => !g.With(() => EngineObject.IsAlive(c.A)), 2f));
        Assert.False(g.With(() => c.Basket.acertou_a_cesta));
        Assert.Equal(1, Logged(g, "ground ok"));
        // The leg was neither marked nor dropped; it goes because the root above it is removed.
        Assert.False(g.With(() => EngineObject.IsAlive(c.ALeg)));
        Assert.Equal(0, Logged(g, "marcou ponto"));
        Assert.True(g.With(() => EngineObject.IsAlive(c.B)));
    }

    [Fact]
    public void A_ragdoll_through_the_hoop_without_touching_the_basket_is_not_counted()
    {
        var (g, c) = Play();
        using var _ = g;
        Put(g, c.BArm, new Vector3(6, 3, 5));
        // The volume spans y 2.7 to 3.3, so these two placements put the part inside it and then
        // below it, like a ball going down through the hoop.
        Put(g, c.BArm, new Vector3(6, 1.8f, 5));
        Assert.Equal(0, Logged(g, "marcou ponto"));
        Assert.Equal(Tags.Enemy, TagOf(g, c.BArm.gameObject));
        Assert.Equal(0, g.With(() => c.Score.baskets));
    }

    [Fact]
    public void While_one_ragdoll_is_marked_a_second_touching_the_basket_is_neither_marked_nor_counted_and_the_first_scores()
    {
        var (g, c) = Play();
        using var _ = g;
        Put(g, c.AArm, new Vector3(0, 3.4f, 5), fall: true);
        Assert.True(g.StepUntil(() => g.With(() => c.Basket.acertou_a_cesta), 1f));
        // Parks the marked arm in the air, off the floor, so its mark stays while B tries the
        // basket.
        Put(g, c.AArm, new Vector3(-6, 4, 0));
        Put(g, c.BArm, new Vector3(0.5f, 3.4f, 5), fall: true);
        g.Step(0.5f);
        // The one line is from A's touch; a second would mean B had been accepted while the flag
        // was up.
        Assert.Equal(1, Logged(g, "colidiu"));
        Assert.Equal(Tags.Enemy, TagOf(g, c.BArm.gameObject));
        Assert.Equal(Tags.Enemy, TagOf(g, c.B));
        // B passing through the hoop counts nothing either.
        Put(g, c.BArm, new Vector3(6, 3, 5));
        Put(g, c.BArm, new Vector3(6, 1.8f, 5));
        Assert.Equal(0, Logged(g, "marcou ponto"));

        // The marked one through the hoop is the basket: counted, unmarked, stored as the best.
        Put(g, c.AArm, new Vector3(6, 3, 5));
        Put(g, c.AArm, new Vector3(6, 1.8f, 5));
        Assert.Equal(1, Logged(g, "marcou ponto"));
        Assert.False(g.With(() => c.Basket.acertou_a_cesta));
        Assert.Equal(Tags.Enemy, TagOf(g, c.AArm.gameObject));
        Assert.Equal(Tags.Enemy, TagOf(g, c.A));
        Assert.Equal(1, g.With(() => c.Score.baskets));
        Assert.Equal(1, g.Prefs.GetInt(Keys.basketballbest, 0));
        Assert.StartsWith("BASKETS 1", g.With(() => c.Score.scoreText!.text));
    }

    [Fact]
    public void A_ragdoll_landing_on_the_floor_goes_with_everything_above_and_below_the_part_that_landed()
    {
        var (g, c) = Play();
        using var _ = g;
        // holder is put above the root, ring below the arm that lands, and hand stands alone at
        // the top of the scene as the control that must survive.
        var (holder, hand, ring) = g.With(() =>
        {
            var holder = new GameObject("holder");
            c.A.transform.SetParent(holder.transform, true);
            var ring = new GameObject("ring", c.AArm.transform);
            var hand = new GameObject("unrelated");
            return (holder, hand, ring);
        });
        Put(g, c.AArm, new Vector3(0, 0.6f, -4), fall: true);
        Assert.True(g.StepUntil(() => !g.With(() => EngineObject.IsAlive(c.AArm)), 2f));
        g.With(() =>
        {
            Assert.False(EngineObject.IsAlive(ring));
            Assert.False(EngineObject.IsAlive(c.A));
            Assert.False(EngineObject.IsAlive(holder));
            Assert.True(EngineObject.IsAlive(hand));
            Assert.True(EngineObject.IsAlive(c.B));
        });
    }
}

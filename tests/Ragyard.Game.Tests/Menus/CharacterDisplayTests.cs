/*
 * Loads the menu scenes that show ragdolls and checks that the figures are of the right kind,
 * still posed, and unmoved by clicks or by passing time. Figures records the ragdolls together
 * with their part positions, and AssertStillPosed later compares the live ragdolls with that
 * record. The record must therefore be taken before the input and the time steps it is meant to
 * judge.
 */
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

/// <summary>The characters the menus show are the game's ragdolls, posed standing, and stay figures to look at.</summary>
public class CharacterDisplayTests
{
    public static TheoryData<Character> Characters => new(Enum.GetValues<Character>());

    /// <summary>
    /// ToArray runs the query inside With and stores the positions as they are now. The Ragdoll in
    /// the pair stays the live object, so movement shows up as a difference between the two.
    /// </summary>
    static (Ragdoll Ragdoll, Vector3[] Parts)[] Figures(TestGame g) => g.With(() =>
        EngineObject.FindObjectsOfType<Ragdoll>().Select(r => (r, r.parts.Select(p => p.position).ToArray())).ToArray());

    static void AssertStillPosed(TestGame g, (Ragdoll Ragdoll, Vector3[] Parts) before)
    {
        var (ragdoll, parts) = before;
        g.With(() =>
        {
            Assert.True(ragdoll.isPosed, $"{ragdoll.kind} was woken");
            // One index serves parts and partNames, so both must keep the same order for the
            // message to name the right part. A shift of 0.0005 passes and one of 0.002 fails.
            for (int i = 0; i < parts.Length; i++)
                Assert.True(Vector3.Distance(parts[i], ragdoll.parts[i].position) < 1e-3f, $"{ragdoll.kind}'s {ragdoll.partNames[i]} moved");
        });
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_character_menu_shows_that_character_s_ragdoll_standing_still_under_clicks(Character c)
    {
        using var g = TestGame.Load(SceneNames.MenuOf(c));
        g.Frame();
        var figure = Assert.Single(Figures(g));
        Assert.Equal(RagdollFactory.For(c), figure.Ragdoll.kind);

        // Clicks and drags on the figure itself, off the buttons, do nothing to it.
        var chest = g.With(() => Camera.main!.WorldToScreenPoint((figure.Ragdoll.chest ?? figure.Ragdoll.pelvis)!.position));
        // After the tap comes a drag held for 0.4 s in all. The 3 s that follow give a woken
        // ragdoll time to fall well past the tolerance.
        g.Tap(chest.X, chest.Y);
        g.PointerDown(chest.X, chest.Y);
        g.Step(0.2f);
        g.PointerMove(chest.X + 200, chest.Y - 100);
        g.Step(0.2f);
        g.PointerUp();
        g.Step(3f);
        Assert.Equal(SceneNames.MenuOf(c), g.Scene.name);
        AssertStillPosed(g, figure);
    }

    [Fact]
    public void The_selection_lines_up_all_eight_characters_out_of_reach_of_tags_and_rays()
    {
        using var g = TestGame.Load(SceneNames.SelectRagdoll);
        g.Frame();
        var figures = Figures(g);
        // Sorting both sides removes any dependence on the order in which objects are found, while
        // a missing or doubled kind still fails.
        Assert.Equal(RagdollFactory.Characters.Order(), figures.Select(f => f.Ragdoll.kind).Order());
        g.With(() =>
        {
            Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.Enemy));
            Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.head));
            Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.hitmebutton));
            var eye = Camera.main!.transform.position;
            foreach (var (ragdoll, _) in figures)
            {
                var chest = (ragdoll.chest ?? ragdoll.pelvis)!.position;
                // Striking other scenery is allowed. The check fails only when the struck
                // transform belongs to this ragdoll's own hierarchy.
                bool hit = Physics.Raycast(eye, chest - eye, out var h, 50f);
                Assert.False(hit && h.transform is { } t && t.IsChildOf(ragdoll.transform), $"a ray from the camera struck the {ragdoll.kind}");
            }
        });
        g.Step(3f);
        foreach (var f in figures) AssertStillPosed(g, f);
    }
}

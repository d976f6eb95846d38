/*
 * Checks where UI rectangles land on screen at several window sizes, how points convert between
 * screen and local space, and how text is wrapped and fitted. The rectangle test builds a small
 * anchored tree, resizes the device, runs a frame, then compares screen rectangles with values
 * worked out by hand from the scale factor. The text test calls UiText directly and needs no game.
 * Expected rectangles count y downwards from the top of the screen, while anchors, offsets and
 * local points count y upwards.
 */
using Xunit;

namespace Ragyard.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares the four parts to two decimals, because scaled edges carry float rounding error
    /// that an exact comparison would reject.
    /// </summary>
    static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1920, 720)]
    [InlineData(800, 1000)]
    public void Anchored_rectangles_follow_the_canvas_scale(int w, int h)
    {
        RectTransform? corner = null, panel = null, badge = null;
        using var g = UiFixture.Game(c =>
        {
            corner = DefaultControls.CreateButton(c.transform, "corner", "Go", DefaultControls.BottomRight, new Vector2(-100, 60), new Vector2(160, 80))
                .GetComponent<RectTransform>();
            panel = DefaultControls.CreateUiObject("panel", c.transform);
            // Stretches the panel over the whole canvas with margins of 20 left, 30 bottom, 40
            // right and 50 top. Its size therefore follows the window, unlike the button's fixed
            // size.
            panel.anchorMin = Vector2.Zero;
            panel.anchorMax = Vector2.One;
            panel.offsetMin = new Vector2(20, 30);
            panel.offsetMax = new Vector2(-40, -50);
            badge = DefaultControls.CreateUiObject("badge", corner!.transform);
            // Anchor and pivot both sit at the top-left corner, so the offset (10, -5) puts the
            // badge 10 right of and 5 below the button's own top-left corner.
            badge.anchorMin = badge.anchorMax = badge.pivot = new Vector2(0, 1);
            badge.anchoredPosition = new Vector2(10, -5);
            badge.sizeDelta = new Vector2(30, 20);
        });
        g.Device.Resize(w, h);
        g.Frame();

        // Width and height count half each, on a logarithmic scale.
        float s = MathF.Sqrt(w / 1280f * (h / 720f));
        Assert.Equal(s, g.With(() => corner!.canvas!.scaleFactor), 4);
        // The button's centre is 100 left of and 60 above the bottom-right corner. Adding half its
        // size gives a left edge at 180 and a top edge at 100 from that corner; at scale 2 in 2560
        // by 1440 that is (2200, 1240).
        var button = new Rect(w - 180 * s, h - 100 * s, 160 * s, 80 * s);
        Near(button, g.ScreenRect(corner!));
        Near(new Rect(20 * s, 50 * s, w - 60 * s, h - 80 * s), g.ScreenRect(panel!));
        Near(new Rect(button.x + 10 * s, button.y + 5 * s, 30 * s, 20 * s), g.ScreenRect(badge!));
        // The local size stays in canvas units; the scale shows up in screen rectangles alone.
        Assert.Equal(new Vector2(160, 80), g.With(() => corner!.rect.size));

        // Screen points map into a rectangle's local space (pivot at the centre, y up) and back.
        var local = g.With(() => corner!.ScreenToLocalPoint(new Vector2(button.xMax, button.yMin)));
        Assert.Equal(80, local.X, 2);
        Assert.Equal(40, local.Y, 2);
        var back = g.With(() => corner!.LocalToScreenPoint(new Vector2(-80, 40)));
        Assert.Equal(button.xMin, back.X, 2);
        Assert.Equal(button.yMin, back.Y, 2);
        g.With(() =>
        {
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(corner!, button.center));
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(corner!, new Vector2(button.xMax + 2, button.center.Y)));
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(badge!, new Vector2(button.x + 20 * s, button.y + 10 * s)));
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(badge!, button.center));

            // The badge's pivot is its top-left corner: a point right of and below it is +x, -y locally.
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(badge!,
                new Vector2(button.x + 20 * s, button.y + 15 * s), out var lp));
            Assert.Equal(10, lp.X, 2);
            Assert.Equal(-10, lp.Y, 2);
            // Has to stay the last check on the badge, since it leaves the badge with zero width.
            badge!.transform.localScale = new Vector3(0f, 1f, 1f); // squashed flat: no area, no local point
            Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(badge, button.center, out _));
        });
    }

    [Fact]
    public void Text_wraps_at_spaces_and_between_wide_characters_and_best_fit_shrinks_to_the_box()
    {
        // The space at the break belongs to neither line, so the words come back without trailing
        // blanks.
        var latin = UiText.Wrap(null, 20, "nur Kopfschüsse zählen", 180);
        Assert.Equal(["nur Kopfschüsse", "zählen"], latin.Select(l => l.Text));
        Assert.All(latin, l => Assert.True(l.Width <= 180));

        var cjk = UiText.Wrap(null, 20, "ヘッドショットのみカウント", 100);
        Assert.Equal(3, cjk.Count);
        // There are no spaces to drop here, so joining the lines must give back the whole string;
        // a lost or doubled character at a break would show.
        Assert.Equal("ヘッドショットのみカウント", string.Concat(cjk.Select(l => l.Text)));

        // The requested size of 96 is far too tall for a box 40 high, so best fit has to go down
        // within its range of 10 to 96 until the text fits on a single line.
        var fit = UiText.Layout(null, FontStyle.Normal, 96, "Only headshots count", new Vector2(200, 40), true, 1, (10, 96));
        Assert.InRange(fit.FontSize, 10, 30);
        Assert.True(fit.Height <= 40 && fit.Width <= 200);
        Assert.Single(fit.Lines);
    }
}

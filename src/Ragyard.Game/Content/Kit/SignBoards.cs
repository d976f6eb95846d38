/*
 * Builds camera-facing signs whose lettering is drawn in code rather than with a font. Sign is the
 * way in: it capitalises the word, has Paint turn it into a texture, sizes a unit quad from Board
 * to that texture's proportions, and hangs the quad under a root object that does the turning.
 * Paint decides the colour of each pixel by mapping it to a block of a letter and asking Lit,
 * which looks the block up in Glyphs.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Kit;

/// <summary>
/// Signs and name tags standing in a scene: a board with a word painted in block letters that keeps turning to the
/// camera (<see cref="lookatcameracanvas"/>). The letters are a 5 × 7 block alphabet painted into the board's texture.
/// </summary>
public static class SignBoards
{
    /// <summary>
    /// Cell is in pixels per block; the other three count blocks. Pad must stay at least 1, or the
    /// frame, half a cell wide, would be drawn over the outer blocks of the letters.
    /// </summary>
    const int Cell = 6, GlyphW = 5, GlyphH = 7, Pad = 3;

    /// <summary>A board at <paramref name="position"/> reading <paramref name="word"/>, <paramref name="height"/> metres
    /// tall, facing <paramref name="camera"/> from the first frame on.</summary>
    public static lookatcameracanvas Sign(string word, Vector3 position, float height, Transform camera, Color board, Color ink, Transform? parent = null)
    {
        // Glyphs has capitals only, so lower case would come out blank. The invariant form keeps
        // "i" becoming a plain "I" under a Turkish locale too.
        var texture = Paint(word.ToUpperInvariant(), board, ink);
        // The float comes first, so neither step is an integer division. "EXIT" paints 174 × 78
        // pixels, so a sign 1 m tall is about 2.23 m wide.
        float width = height * texture.width / texture.height;
        var material = new Material("sign " + word, Color.white) { mainTexture = texture, unlit = true, doubleSided = true };
        var go = new GameObject("sign " + word, parent);
        go.transform.position = position;
        var face = Primitives.CreateObject("board", Board(), material, go.transform);
        // The stretch goes on the child, so the root that turns keeps its own scale.
        face.transform.localScale = new Vector3(width, height, 1);
        face.GetComponent<MeshRenderer>()!.castShadows = false;
        var turn = go.AddComponent<lookatcameracanvas>();
        turn.camera = camera;
        go.transform.LookAt(camera.position, Vector3.UnitY);
        return turn;
    }

    /// <summary>A 1 m quad facing +z, the way the sign turns to the camera; its texture reads left to right from
    /// the front.</summary>
    static Mesh Board()
    {
        // The corners start at the viewer's lower left, which is +x, and run counter-clockwise as
        // seen from the front. Sides of 1 let Sign's scale be the size in metres.
        var b = new MeshBuilder();
        // Seen from the front (from +z looking back along −z), +x lies on the viewer's left.
        b.Quad(new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), Vector3.UnitZ);
        return b.ToMesh("sign board");
    }

    /// <summary>
    /// Does not change case itself, so direct callers must pass capitals.
    /// </summary>
    public static Texture Paint(string word, Color board, Color ink)
    {
        // Each letter takes six columns with its gap, less the gap after the last: four letters
        // give 4 × 6 - 1 + 6 = 29. An empty word still gets a blank board one letter wide.
        int cols = Math.Max(1, word.Length) * (GlyphW + 1) - 1 + 2 * Pad;
        int rows = GlyphH + 2 * Pad;
        return Texture.Paint("sign " + word, cols * Cell, rows * Cell, (x, y) =>
        {
            // Subtracting Pad makes block (0, 0) the first block of the first letter, so the
            // margins before it come out negative.
            int cx = x / Cell - Pad, cy = y / Cell - Pad;
            // A thin frame round the board.
            if (x < Cell / 2 || y < Cell / 2 || x >= cols * Cell - Cell / 2 || y >= rows * Cell - Cell / 2) return ink;
            // Must come before the split below: a cx of -1 would give letter 0 and gx -1, an index
            // outside the glyph row.
            if (cx < 0 || cy < 0 || cy >= GlyphH) return board;
            // In "EXIT", pixel (60, 30) is block (7, 2): letter 1, column 1, which is lit in the
            // X.
            int letter = cx / (GlyphW + 1), gx = cx % (GlyphW + 1);
            // The first test catches the right margin, the second the gap column after each
            // letter.
            if (letter >= word.Length || gx >= GlyphW) return board;
            return Lit(word[letter], gx, cy) ? ink : board;
        });
    }

    static bool Lit(char c, int x, int y)
    {
        // A character without a glyph, such as a space, stays blank but keeps its full width.
        if (!Glyphs.TryGetValue(c, out var rows)) return false;
        return rows[y][x] == '#';
    }

    /// <summary>
    /// Each glyph needs seven rows of five characters, top row first, because Lit indexes them
    /// unchecked.
    /// </summary>
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "#..#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
    };
}

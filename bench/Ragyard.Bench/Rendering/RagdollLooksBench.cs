/*
 * Loads one empty scene headless, then takes the template of each RagdollKind from RagdollFactory
 * and adds up the triangles of its meshes at three levels of detail. The levels follow the farMesh
 * link from a mesh to its far mesh, and from there to the distant one. Each kind gets one summary
 * row, and with --parts a row for each mesh follows it.
 */
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Platform;

namespace Ragyard.Bench.Rendering;

/// <summary>The triangles of each ragdoll kind as drawn near, from the far distance and from the distant one (one of each part).</summary>
public sealed class RagdollLooksBench : IBenchMode
{
    public string Name => "looks";
    public string Usage => "[--parts]   triangles of every ragdoll kind, near, far and distant, and its most expensive part; --parts lists every part";

    public int Run(string[] args)
    {
        bool parts = args.Contains("--parts");
        var builds = new BuildList();
        builds.Add("looks", _ => { });
        using var game = new HeadlessGame(builds, logToConsole: false);
        game.Load(0);
        Console.WriteLine($"{"kind",-16} {"parts",5} {"near",7} {"far",7} {"distant",8}  dearest part (near)");
        game.With(() =>
        {
            foreach (var kind in Enum.GetValues<RagdollKind>())
            {
                var template = RagdollFactory.Template(kind);
                int near = 0, far = 0, distant = 0, count = 0, most = 0;
                string dearest = "";
                foreach (var f in template.GetComponentsInChildren<MeshFilter>())
                {
                    if (f.sharedMesh is not { } m) continue;
                    count++;
                    int t = m.triangles.Length / 3;
                    near += t;
                    // Where a link is missing, the mesh before it counts again. A part of 300
                    // triangles with a far mesh of 120 and nothing beyond adds 300, 120 and 120.
                    var fm = m.farMesh ?? m;
                    far += fm.triangles.Length / 3;
                    distant += (fm.farMesh ?? fm).triangles.Length / 3;
                    // Strictly greater, so the first of equally heavy parts keeps the title.
                    if (t > most) { most = t; dearest = m.name; }
                }
                Console.WriteLine($"{kind,-16} {count,5} {near,7} {far,7} {distant,8}  {dearest} ({most})");
                if (parts)
                    foreach (var f in template.GetComponentsInChildren<MeshFilter>())
                        if (f.sharedMesh is { } m)
                        {
                            var fm = m.farMesh ?? m;
                            Console.WriteLine($"   {m.name,-36} {m.triangles.Length / 3,6} {fm.triangles.Length / 3,6} {(fm.farMesh ?? fm).triangles.Length / 3,6}");
                        }
            }
        });
        return 0;
    }
}

using Ragyard.Game.Content.Ragdolls;
using Ragyard.Platform;

namespace Ragyard.Bench.Rendering;

/// <summary>The triangles of each ragdoll kind as drawn near and from the far distance on (one of each part).</summary>
public sealed class RagdollLooksBench : IBenchMode
{
    public string Name => "looks";
    public string Usage => "  triangles of every ragdoll kind, near and far, and its most expensive part";

    public int Run(string[] args)
    {
        var builds = new BuildList();
        builds.Add("looks", _ => { });
        using var game = new HeadlessGame(builds, logToConsole: false);
        game.Load(0);
        Console.WriteLine($"{"kind",-16} {"parts",5} {"near",7} {"far",7}  dearest part (near)");
        game.With(() =>
        {
            foreach (var kind in Enum.GetValues<RagdollKind>())
            {
                var template = RagdollFactory.Template(kind);
                int near = 0, far = 0, parts = 0, most = 0;
                string dearest = "";
                foreach (var f in template.GetComponentsInChildren<MeshFilter>())
                {
                    if (f.sharedMesh is not { } m) continue;
                    parts++;
                    int t = m.triangles.Length / 3;
                    near += t;
                    far += (m.farMesh ?? m).triangles.Length / 3;
                    if (t > most) { most = t; dearest = m.name; }
                }
                Console.WriteLine($"{kind,-16} {parts,5} {near,7} {far,7}  {dearest} ({most})");
            }
        });
        return 0;
    }
}

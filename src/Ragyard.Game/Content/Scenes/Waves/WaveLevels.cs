using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>Which build indices hold wave levels: the space level (2, wave 0), the farm (3), the instructions
/// (4, wave 2), the desert (5), the house (7), wave 6 (8) and waves 14 to 40 (16 to 42).</summary>
public static class WaveLevels
{
    public static IEnumerable<int> BuildIndices
    {
        get
        {
            foreach (int i in new[] { SceneNames.SpaceIndex, SceneNames.FarmIndex, SceneNames.InstructionsIndex, SceneNames.DesertIndex,
                         SceneNames.HouseIndex, SceneNames.FirstForceOnlyIndex })
                yield return i;
            for (int i = SceneNames.FirstLateWaveIndex; i <= SceneNames.LastWaveIndex; i++) yield return i;
        }
    }
}

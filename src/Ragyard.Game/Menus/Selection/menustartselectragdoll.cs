using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Selection;

/// <summary>The ragdoll selection scene's menu, with the monster line-up's labels: open from the start.</summary>
public sealed class menustartselectragdoll : RagdollSelectMenu
{
    public menustartselectragdoll() => menu = true;

    protected override string LabelOf(Character c) => MonsterLabel(c);
}

namespace Ragyard.Game.Menus.InPlay;

/// <summary>Keeps an object shown while another one is (a menu's backdrop behind its buttons).</summary>
public sealed class FollowActive : Behaviour
{
    public GameObject? source;
    public GameObject? target;

    protected override void LateUpdate()
    {
        if (source is null || target is null) return;
        bool on = source.activeInHierarchy;
        if (target.activeSelf != on) target.SetActive(on);
    }
}

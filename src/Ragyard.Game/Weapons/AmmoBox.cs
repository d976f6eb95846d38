namespace Ragyard.Game.Weapons;

/// <summary>
/// An ammunition box at the range's firing line: a tap on it tops the weapon's reserve back up to
/// <see cref="reserve"/> rounds and, when the magazine is empty, loads it from the reserve, with the reload sound.
/// It stocks the scene's sniper rifle or its automatic gun, whichever the scene gives it.
/// </summary>
public sealed class AmmoBox : Behaviour
{
    public RifleCore? rifle;
    public AutomaticGun? gun;
    /// <summary>The reserve a tap restores.</summary>
    public int reserve = 24;
    public AudioSource? source;
    public AudioClip? restock;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var camera = Camera.main;
        if (camera is null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out var hit, 100f, Physics.DefaultRaycastLayers)) return;
        if (hit.collider!.GetComponentInParent<AmmoBox>() != this) return;
        Restock();
    }

    /// <summary>Tops up the reserve and loads an empty magazine.</summary>
    public void Restock()
    {
        if (rifle is not null)
        {
            rifle.inventoryAmmo = Math.Max(rifle.inventoryAmmo, reserve);
            if (rifle.curAmmo <= 0) rifle.Reload();
        }
        if (gun is not null)
        {
            gun.inventoryAmmo = Math.Max(gun.inventoryAmmo, reserve);
            if (gun.curAmmo <= 0) gun.Reload();
        }
        source?.PlayOneShot(restock);
        Debug.Log("Ammunition box: the reserve is full again.");
    }
}

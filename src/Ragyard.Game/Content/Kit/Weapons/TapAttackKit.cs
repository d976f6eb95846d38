using Ragyard.Game.Weapons;

namespace Ragyard.Game.Content.Kit.Weapons;

/// <summary>What <see cref="TapAttackKit.Add"/> added to a scene.</summary>
public sealed record TapAttackKitParts(
    gamecontroller Controller,
    cliquegranada GrenadeAttack,
    clickexplode ExplosionAttack,
    clickexplode PlasmaAttack,
    stoneinstantiate StoneAttack,
    weapons_buttons_controller Selector,
    Button Previous,
    Button Next,
    Button[] Buttons,
    Image GrenadeCheck,
    Image ExplosionCheck,
    Image PlasmaCheck,
    Image StoneCheck,
    granada Grenade,
    Button GrenadeButton,
    GameObject Arm);

/// <summary>
/// The tap attacks in one call: the four attack objects (grenade, big explosion, plasma, stone) with their switch, the
/// attack selector at the lower left (arrows, the chosen attack's button, a row of the four with check marks), the
/// throwing arm in the weapons holder, and the grenade button beside the selector.
/// </summary>
public static class TapAttackKit
{
    // Tuned for ragdolls of about 150 kg whose parts weigh 5 to 35 kg.

    /// <summary>A stone of 5 kg hits like a thrown brick: enough to knock a limb, not to floor a body.</summary>
    public const float StoneMass = 5f;
    /// <summary>24 to 34 m/s: the stone reaches a target 15 m away in half a second, nearly straight.</summary>
    public const float StoneMinSpeed = 24f, StoneMaxSpeed = 34f;

    /// <summary>The tapped grenade weighs 1.5 kg: it lands on the target rather than bowling it over; its blast does the work.</summary>
    public const float ClickGrenadeMass = 1.5f;
    /// <summary>16 to 22 m/s: a quick lob that arrives well before its 1.9 s fuse.</summary>
    public const float ClickGrenadeMinSpeed = 16f, ClickGrenadeMaxSpeed = 22f;

    /// <summary>The thrown grenade's push is fixed at 30000 for one step, so its 30 kg set the throw at 20 m/s
    /// (a lighter grenade would leave at hundreds of metres a second).</summary>
    public const float ThrownGrenadeMass = 30f;

    /// <summary>Every body caught in a grenade blast leaves at 14 m/s: a ragdoll flies a few metres and tumbles; the
    /// grenade's default of 1000 would shoot it out of the world.</summary>
    public const float GrenadeBlastSpeed = 14f;

    /// <summary>The big explosion's push (a plain force for one step, 360 N·s): a 35 kg chest leaves at 10 m/s and a
    /// 13 kg thigh at 28 m/s, dragging the body after it; much harder and a light part outruns its joints, which
    /// stretch by metres before they pull it back.</summary>
    public const float BigExplosionForce = 18000f;
    /// <summary>The plasma's push, half the big explosion's: a hard shove rather than a launch.</summary>
    public const float PlasmaForce = 9000f;

    public static TapAttackKitParts Add(PlayerRigParts rig)
    {
        var cameraTransform = rig.CameraObject.transform;
        var arm = ThrowingArm(rig.Weapons.transform);

        var attacks = new GameObject("tap attacks");
        var grenadeObject = new GameObject("grenade attack", attacks.transform);
        var grenadeAttack = grenadeObject.AddComponent<cliquegranada>();
        Quiet(grenadeObject, SoundBank.Whoosh);
        grenadeAttack.projectile = WeaponTemplates.Grenade("tapped grenade", ClickGrenadeMass, GrenadeBlastSpeed, contactSound: true);
        grenadeAttack.arm = arm;
        grenadeAttack.maincamera = cameraTransform;
        grenadeAttack.minforce = ClickGrenadeMinSpeed;
        grenadeAttack.maxforce = ClickGrenadeMaxSpeed;

        var explosionAttack = Blast(attacks.transform, "big explosion attack", WeaponTemplates.BigExplosion(), SoundBank.Blast,
            BigExplosionForce, rig.Camera, arm);
        var plasmaAttack = Blast(attacks.transform, "plasma attack", WeaponTemplates.PlasmaBurst(), SoundBank.Whoosh,
            PlasmaForce, rig.Camera, arm);

        var stoneObject = new GameObject("stone attack", attacks.transform);
        var stoneAttack = stoneObject.AddComponent<stoneinstantiate>();
        Quiet(stoneObject, SoundBank.Whoosh);
        stoneAttack.projectile = WeaponTemplates.Stone(StoneMass);
        stoneAttack.arm = arm;
        stoneAttack.maincamera = cameraTransform;
        stoneAttack.minforce = StoneMinSpeed;
        stoneAttack.maxforce = StoneMaxSpeed;

        explosionAttack.gameObject.SetActive(false);
        plasmaAttack.gameObject.SetActive(false);
        stoneObject.SetActive(false);

        var controller = attacks.AddComponent<gamecontroller>();
        controller.explosionclick = grenadeObject;
        controller.explosionclickBIG = explosionAttack.gameObject;
        controller.explosionPLASMA = plasmaAttack.gameObject;
        controller.explosionPLASMAsmall = stoneObject;
        controller.arm = arm;
        controller.rewardcanvas = rig.GuiCanvas;

        // The selector: ◀ [chosen attack] ▶, with the four and their check marks above.
        var canvas = rig.GuiCanvas.transform;
        var panel = DefaultControls.CreateImage(canvas, "attack selector", DefaultControls.BottomLeft, new Vector2(200, 150),
            new Vector2(340, 250), null, new Color(0.05f, 0.06f, 0.09f, 0.45f));
        panel.cornerRadius = 24;
        panel.raycastTarget = false;
        var p = panel.transform;
        var previous = IconButton(p, "previous attack", WeaponIcons.ArrowLeft, new Vector2(-125, -45), 70);
        var next = IconButton(p, "next attack", WeaponIcons.ArrowRight, new Vector2(125, -45), 70);
        var slot = DefaultControls.CreateImage(p, "chosen attack", DefaultControls.Center, new Vector2(0, -45), new Vector2(136, 136),
            null, new Color(1f, 1f, 1f, 0.12f));
        slot.cornerRadius = 22;
        slot.raycastTarget = false;
        var icons = new[] { WeaponIcons.Grenade, WeaponIcons.Explosion, WeaponIcons.Plasma, WeaponIcons.Stone };
        string[] names = ["grenade", "big explosion", "plasma", "stone"];
        var buttons = new Button[4];
        var checks = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            buttons[i] = IconButton(p, names[i] + " button", icons[i], new Vector2(0, -45), 118);
            float x = -99f + i * 66f;
            var mini = DefaultControls.CreateImage(p, names[i] + " mini", DefaultControls.Center, new Vector2(x, 75), new Vector2(50, 50), icons[i]);
            mini.preserveAspect = true;
            mini.raycastTarget = false;
            checks[i] = DefaultControls.CreateImage(p, names[i] + " check", DefaultControls.Center, new Vector2(x + 19, 56),
                new Vector2(28, 28), WeaponIcons.Check);
            checks[i].raycastTarget = false;
            checks[i].enabled = i == 0;
        }

        var selectorObject = new GameObject("attack selector controller", canvas);
        var selector = selectorObject.AddComponent<weapons_buttons_controller>();
        selector.granades = buttons[0];
        selector.explosion = buttons[1];
        selector.plasma = buttons[2];
        selector.stone = buttons[3];
        selector.sgranadecheck = checks[0];
        selector.sexplosioncheck = checks[1];
        selector.splasmacheck = checks[2];
        selector.sstonecheck = checks[3];
        selector.weaponbuttonss = buttons;
        selector.gamecontroller_script = controller;
        previous.onClick.AddPersistentListener(selector, nameof(weapons_buttons_controller.change_ragdoll_previous));
        next.onClick.AddPersistentListener(selector, nameof(weapons_buttons_controller.change_ragdoll_next));

        // The grenade button, to the right of the selector.
        var thrower = new GameObject("grenade thrower");
        var grenade = thrower.AddComponent<granada>();
        grenade.granadaprojectile = WeaponTemplates.Grenade("grenade", ThrownGrenadeMass, GrenadeBlastSpeed, contactSound: false);
        grenade.maincamera = rig.Camera;
        grenade.instantiateposition = cameraTransform;
        var grenadeButton = DefaultControls.CreateButton(canvas, "grenade button", "", DefaultControls.BottomLeft,
            new Vector2(450, 110), new Vector2(120, 120));
        var buttonIcon = DefaultControls.CreateImage(grenadeButton.transform, "grenade button icon", DefaultControls.Center,
            new Vector2(0, 8), new Vector2(80, 80), WeaponIcons.Grenade);
        buttonIcon.raycastTarget = false;
        var label = DefaultControls.CreateText(grenadeButton.transform, "grenade button label", "THROW", 18,
            DefaultControls.BottomCenter, new Vector2(0, 16), new Vector2(110, 24));
        label.fontStyle = FontStyle.Bold;
        grenadeButton.onClick.AddPersistentListener(grenade, nameof(granada.granadainstantiate));

        return new TapAttackKitParts(controller, grenadeAttack, explosionAttack, plasmaAttack, stoneAttack, selector, previous, next,
            buttons, checks[0], checks[1], checks[2], checks[3], grenade, grenadeButton, arm);
    }

    /// <summary>The behaviour that breaks "blocky" blocks on a tap, for scenes that have them.</summary>
    public static cubeFracture AddBlockBreaker() => new GameObject("block breaker").AddComponent<cubeFracture>();

    static clickexplode Blast(Transform parent, string name, ParticleSystem effect, AudioClip sound, float force, Camera camera, GameObject arm)
    {
        var go = new GameObject(name, parent);
        Quiet(go, sound);
        var blast = go.AddComponent<clickexplode>();
        blast.explosionparticles = effect;
        blast.explosionclip = sound;
        blast.explosionforce = force;
        blast.maincamera = camera;
        blast.arm = arm;
        return blast;
    }

    /// <summary>An audio source that plays only when told.</summary>
    static void Quiet(GameObject go, AudioClip clip)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
    }

    /// <summary>A forearm and fist reaching forward at the lower right of the view, hidden until a throw.</summary>
    static GameObject ThrowingArm(Transform weapons)
    {
        var arm = Primitives.CreateObject("throwing arm", WeaponModels.Arm, WeaponModels.Tinted, weapons);
        arm.transform.localPosition = new Vector3(0.3f, -0.3f, 0.55f);
        arm.transform.localRotation = VectorMath.Euler(-12f, -14f, 0f);
        arm.GetComponent<MeshRenderer>()!.castShadows = false;
        arm.SetActive(false);
        return arm;
    }

    /// <summary>A button that is only a picture.</summary>
    static Button IconButton(Transform parent, string name, Texture icon, Vector2 position, float size)
    {
        var image = DefaultControls.CreateImage(parent, name, DefaultControls.Center, position, new Vector2(size, size), icon);
        image.preserveAspect = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = DefaultControls.ButtonColors();
        return button;
    }
}

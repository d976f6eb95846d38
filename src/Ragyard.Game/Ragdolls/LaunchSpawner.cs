using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// What the two ragdoll spawners share: the ten templates and their spawn buttons. A spawn clones a template at the
/// camera, pushes the clone's parts tagged "hitmebutton" along the camera's view with a plain force and reports the
/// spawn. The spawners keep no count and set no limit (the physics layer trims the oldest clones past its body cap);
/// they do nothing when they start or per frame. The two twins differ only in their <see cref="Forces"/>.
/// </summary>
public abstract class LaunchSpawner : Behaviour
{
    /// <summary>Only its rotation is used: the orientation of most clones.</summary>
    public Transform? instantiateposition;
    public GameObject? alien;
    public GameObject? monster3;
    public GameObject? skeleton;
    public GameObject? zombie;
    public GameObject? hobgoblin;
    public GameObject? bigtroll;
    public GameObject? earthtroll;
    public GameObject? crawler;
    public GameObject? diabominecraft;
    public GameObject? elfverdeminecraft;
    /// <summary>The camera: its position is the spawn point, its forward the launch direction.</summary>
    public Transform? maincamera;
    /// <summary>Runtime: every rigid body of the latest clone.</summary>
    public Rigidbody[] rigidbodies = [];
    // Runtime: the values sent with each kind's spawn event; nothing changes them.
    int alieninstantiated = 0;
    int monsterinstantiated = 0;
    int skeletoninstantiated = 0;
    int zombieinstantiated = 0;
    int hobgoblininstantiated = 0;
    int bigtrollinstantiated = 0;
    int earthtrollinstantiated = 0;
    int crawlerinstantiated = 0;
    int diabominecraftinstantiated = 0;
    int elfverdeminecraftinstantiated = 0;

    /// <summary>The launch forces of this spawner, multipliers of the camera's forward unit vector.</summary>
    protected abstract SpawnForces Forces { get; }

    public void alieninstantiate()
    {
        Launch(alien, nameof(alien), ViewRotation(), Forces.alien);
        Events.Send(Events.alieninstantiated, Events.alieninstantiated, alieninstantiated);
    }

    public void mosnterinstantiate()
    {
        Launch(monster3, nameof(monster3), ViewRotation(), Forces.monster);
        Events.Send(Events.mosnterinstantiated, Events.monsterinstantiatedKey, monsterinstantiated);
    }

    public void skeletoninstantiate()
    {
        Launch(skeleton, nameof(skeleton), ViewRotation(), Forces.skeleton);
        Events.Send(Events.skeletoninstantiated, Events.skeletoninstantiated, skeletoninstantiated);
    }

    public void elfverdeinstantiate()
    {
        LaunchByScene(elfverdeminecraft, nameof(elfverdeminecraft), VectorMath.Euler(0, -180, 0), Forces.elfA, Forces.elfB);
        Events.Send(Events.elfverdeinstantiated, Events.elfverdeinstantiated, elfverdeminecraftinstantiated);
    }

    public void zombieinstantiate()
    {
        LaunchByScene(zombie, nameof(zombie), ViewRotation(), Forces.zombieA, Forces.zombieB);
        Events.Send(Events.zombieinstantiated, Events.zombieinstantiated, zombieinstantiated);
    }

    public void diabominecraftfunction()
    {
        Launch(diabominecraft, nameof(diabominecraft), VectorMath.Euler(-50, 0, 0), Forces.diabo);
        Events.Send(Events.diaboinstantiated, Events.diaboinstantiated, diabominecraftinstantiated);
    }

    public void hobgoblininstantiate()
    {
        Launch(hobgoblin, nameof(hobgoblin), ViewRotation(), Forces.hobgoblin);
        Events.Send(Events.mine_man_instantiated, Events.mine_man_instantiated, hobgoblininstantiated);
    }

    public void earthtrollinstantiate()
    {
        Launch(earthtroll, nameof(earthtroll), ViewRotation(), Forces.earthtroll);
        Events.Send(Events.earthtrollinstantiated, Events.earthtrollinstantiated, earthtrollinstantiated);
    }

    public void bigtrollinstantiate()
    {
        Launch(bigtroll, nameof(bigtroll), ViewRotation(), Forces.bigtroll);
        Events.Send(Events.bigtrollinstantiated, Events.bigtrollinstantiated, bigtrollinstantiated);
    }

    public void crawlerinstantiate()
    {
        Launch(crawler, nameof(crawler), ViewRotation(), Forces.crawler);
        Events.Send(Events.crawlerinstantiated, Events.crawlerinstantiated, crawlerinstantiated);
    }

    // ---- the steps every spawn shares ----

    Quaternion ViewRotation() =>
        (instantiateposition ?? throw new SceneSetupException($"{GetType().Name}: 'instantiateposition' is not set.")).rotation;

    Transform Camera() => maincamera ?? throw new SceneSetupException($"{GetType().Name}: 'maincamera' is not set.");

    /// <summary>Clones the template at the camera and keeps its bodies in <see cref="rigidbodies"/>.</summary>
    Rigidbody[] Spawn(GameObject? template, string field, Quaternion rotation)
    {
        var cam = Camera();
        if (template is null) throw new SceneSetupException($"{GetType().Name}: the template '{field}' is not set.");
        var clone = Instantiate(template, cam.position, rotation);
        rigidbodies = clone.GetComponentsInChildren<Rigidbody>();
        return rigidbodies;
    }

    /// <summary>A spawn whose tagged parts get one push.</summary>
    void Launch(GameObject? template, string field, Quaternion rotation, float force)
    {
        var cam = Camera();
        foreach (var rb in Spawn(template, field, rotation))
            if (rb.CompareTag(Tags.hitmebutton))
                rb.AddForce(cam.forward * force);
    }

    /// <summary>A spawn whose push depends on the build index: A in scenes 8 to 10, B in every scene but 8, so scene
    /// 8 gets A alone, scenes 9 and 10 get both in the same step, every other scene B alone.</summary>
    void LaunchByScene(GameObject? template, string field, Quaternion rotation, float a, float b)
    {
        var cam = Camera();
        foreach (var rb in Spawn(template, field, rotation))
        {
            if (!rb.CompareTag(Tags.hitmebutton)) continue;
            int index = SceneManager.GetActiveScene().buildIndex;
            if (index is 8 or 9 or 10) rb.AddForce(cam.forward * a);
            if (index != 8) rb.AddForce(cam.forward * b);
        }
    }
}

/// <summary>The launch forces of one spawner. The elf and the zombie have two, A and B, applied by build index.</summary>
public sealed record SpawnForces(
    float alien, float monster, float skeleton, float elfA, float elfB, float zombieA, float zombieB,
    float diabo, float hobgoblin, float earthtroll, float bigtroll, float crawler);

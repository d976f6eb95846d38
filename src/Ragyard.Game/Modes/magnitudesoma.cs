namespace Ragyard.Game;

/// <summary>
/// A watched ragdoll body of a damage-meter level: each contact it begins adds its impact speed to the level's
/// damage sum, and every frame it shows the sum as "DAMAGE n" on the text named "hurtmagsoma".
/// </summary>
public sealed class magnitudesoma : Behaviour
{
    public float mag;
    public Collider[] colliders = [];
    public Text? magsomahurttext;
    public somadasmagnitudes? somadasmagnitudesvar;

    protected override void Start()
    {
        somadasmagnitudesvar = SceneRefs.Tagged<somadasmagnitudes>(Tags.Back, this);
        colliders = GetComponentsInChildren<Collider>();
        magsomahurttext = SceneRefs.Named<Text>(ObjectNames.hurtmagsoma, this);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (colliders.Length > 0) mag = collision.relativeVelocity.Length();
        if (somadasmagnitudesvar is not null) somadasmagnitudesvar.somamagnitude += mag;
    }

    protected override void Update()
    {
        if (magsomahurttext is not null && somadasmagnitudesvar is not null)
            magsomahurttext.text = "DAMAGE " + somadasmagnitudes.Rounded(somadasmagnitudesvar.somamagnitude);
    }
}

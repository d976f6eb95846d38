using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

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

    // The text for the last shown whole number, so a frame without a change builds no string.
    int shownValue = int.MinValue;
    string shownText = "";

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
        if (magsomahurttext is null || somadasmagnitudesvar is null) return;
        int value = Mathf.RoundToInt(somadasmagnitudesvar.somamagnitude);
        if (value != shownValue)
        {
            shownValue = value;
            shownText = "DAMAGE " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        magsomahurttext.text = shownText;
    }
}

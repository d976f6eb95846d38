namespace Ragyard.Game.Shell;

/// <summary>Reads the volume and the look sensitivity when it starts and uses neither.</summary>
public sealed class setplayerprefs : Behaviour
{
    public int volumevalue;
    public float sensitivityfloat;

    protected override void Start()
    {
        PlayerPrefs.GetFloat(Keys.volume, 1f);
        PlayerPrefs.GetFloat(Keys.sensitivityfloat, 50f);
    }
}

namespace Ragyard.Game.Shell;

/// <summary>Applies the stored master volume when its scene starts.</summary>
public sealed class setvolumemanager : Behaviour
{
    public float volume = 0;

    protected override void Start()
    {
        volume = PlayerPrefs.GetFloat(Keys.volume, 1f);
        AudioListener.volume = volume;
    }
}

namespace Ragyard.Game.Shell;

/// <summary>A plain record whose field names mirror preference keys. It is never stored or loaded as a whole:
/// the settings screen creates a fresh one per sensitivity change and stores one field of it.</summary>
public sealed class PlayerProgress
{
    public float volume = 1;
    public float movesensitivityfloat = 0;
    public float aimsensitivityfloat = 0;
    public int levelcontinue = 0;
    public int desertlevel = 0;
    public int damagepershot = 0;
    public int highscoreprogress = 0;
    public int score = 0;
    public int headshots = 0;
    public float highscore = 0;
    public int crosspromotionstatus = 0;
}

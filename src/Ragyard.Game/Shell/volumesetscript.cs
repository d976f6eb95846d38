namespace Ragyard.Game.Shell;

/// <summary>
/// The settings screen: the volume and the two sensitivity sliders show the stored values when the scene starts and
/// store each move at once; the back button returns to the main menu.
/// </summary>
public sealed class volumesetscript : Behaviour
{
    public Slider? slidervolume;
    public Slider? moveslidersensitivity;
    public Slider? aimslidersensitivity;
    /// <summary>The move joystick (not used here).</summary>
    public Behaviour? joyfreemove;
    /// <summary>The aim joystick (not used here).</summary>
    public Behaviour? joyfreeaim;
    public PlayerProgress? playerProgress;
    /// <summary>The first-person walker (not used here).</summary>
    public Behaviour? msfpscontroller;
    public float speedcontinous = 0;

    protected override void Start()
    {
        Required(slidervolume, nameof(slidervolume)).value = PlayerPrefs.GetFloat(Keys.volume, 1f);
        Required(moveslidersensitivity, nameof(moveslidersensitivity)).value = PlayerPrefs.GetFloat(Keys.movesensitivityfloat, 12f);
        Required(aimslidersensitivity, nameof(aimslidersensitivity)).value = PlayerPrefs.GetFloat(Keys.aimsensitivityfloat, 5f);
    }

    public void OnVolumeChanged()
    {
        float v = Required(slidervolume, nameof(slidervolume)).value;
        AudioListener.volume = v;
        PlayerPrefs.SetFloat(Keys.volume, v);
    }

    public void moveslidersensitivityfunc()
    {
        playerProgress = new PlayerProgress();
        playerProgress.movesensitivityfloat = Required(moveslidersensitivity, nameof(moveslidersensitivity)).value;
        PlayerPrefs.SetFloat(Keys.movesensitivityfloat, playerProgress.movesensitivityfloat);
    }

    public void aimslidersensitivityfunc()
    {
        playerProgress = new PlayerProgress();
        playerProgress.aimsensitivityfloat = Required(aimslidersensitivity, nameof(aimslidersensitivity)).value;
        PlayerPrefs.SetFloat(Keys.aimsensitivityfloat, playerProgress.aimsensitivityfloat);
    }

    public void MAINMENUSETVOLUMME()
    {
        PlayerPrefs.GetFloat(Keys.volume, 1f);
        PlayerPrefs.GetFloat(Keys.movesensitivityfloat, 1f);
        PlayerPrefs.GetFloat(Keys.aimsensitivityfloat, 5f);
        SceneManager.LoadScene(SceneNames.StartMenu);
    }

    static Slider Required(Slider? s, string field) =>
        s ?? throw new SceneSetupException($"The settings screen's slider '{field}' is not set.");
}

namespace Ragyard.Game.Shell;

/// <summary>Writes the head-shot hint in the system's language into a text. Its <see cref="start"/> runs only where
/// the scene binds it to an event.</summary>
public sealed class language : Behaviour
{
    public Text? Victory;

    public void start()
    {
        var system = Application.systemLanguage;
        Debug.Log("This system is in " + system);
        if (Victory is null) throw new SceneSetupException("The language hint has no text to write into.");
        Victory.text = HintFor(system);
    }

    /// <summary>The hint for a system language; every language not listed gets the English one.</summary>
    public static string HintFor(SystemLanguage system) => system switch
    {
        SystemLanguage.English => "Only headshots count",
        SystemLanguage.Spanish => "Solo los disparos a la cabeza cuentan",
        SystemLanguage.ChineseSimplified => "只有爆头数",
        SystemLanguage.ChineseTraditional => "只有爆頭數",
        SystemLanguage.French => "seuls les headshots comptent",
        SystemLanguage.Portuguese => "Apenas tiros na caabeca contam.",
        SystemLanguage.Japanese => "ヘッドショットのみカウント",
        SystemLanguage.Russian => "только выстрелы в голову",
        SystemLanguage.German => "nur Kopfschüsse zählen",
        SystemLanguage.Finnish => "Vain headshots count",
        _ => "Only headshots count",
    };
}

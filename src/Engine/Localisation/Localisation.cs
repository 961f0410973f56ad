namespace DriftGame.Engine;

/// <summary>
/// The game's localisation service: the texts of content/localisation/, loaded on first use.
/// <c>Localisation.Text("Notice/str_Notice")</c>, <c>Localisation.Format("Notice/str_NetworkFail", 0)</c>.
/// </summary>
public static class Localisation
{

    /// <summary>The folder the texts are read from.</summary>
    public static string Folder => Path.Combine(ContentPaths.Root, "localisation");

    /// <summary>The current world's table (read from the content folder on first use); set it to swap in other texts.</summary>
    public static LocalisationTable Shared
    {
        get => World.Current.Services.GetOrAdd(static () => LocalisationTable.LoadFolder(Folder));
        set => World.Current.Services.Set(value);
    }

    /// <summary>Re-reads the texts from disk, keeping the current language.</summary>
    public static void Reload()
    {
        var services = World.Current.Services;
        var code = services.TryGet<LocalisationTable>()?.CurrentCode;
        services.Remove<LocalisationTable>();
        if (code != null) Shared.SetLanguage(code);
    }

    public static string Text(string key) => Shared.Text(key);
    public static string Format(string key, params object?[] args) => Shared.Format(key, args);
    public static bool Has(string key) => Shared.Has(key);

    /// <summary>The current language's name ("English", "Korean"); setting an unknown one keeps English.</summary>
    public static string Language
    {
        get => Shared.CurrentLanguage;
        set => Shared.SetLanguage(value);
    }

    /// <summary>The current language's code ("en", "ko").</summary>
    public static string LanguageCode => Shared.CurrentCode;
}

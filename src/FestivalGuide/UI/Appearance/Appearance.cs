using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Scenes;
using FestivalGuide.Updates;

namespace FestivalGuide.UI.Appearance;

/// <summary>
/// The guide's look as the visitor set it (or the desktop, where the visitor did not): the palette,
/// the text size and reduced motion, kept in the preferences and put in force on the runtime. A new
/// palette builds the guide's screens again on the panel the visitor is on.
/// </summary>
public sealed class Appearance
{
    private readonly Runtime runtime;
    private ThemeChoice theme;
    private int textSize;
    private bool reduceMotion;

    public Appearance(Runtime runtime, DesktopAppearance desktop)
    {
        this.runtime = runtime;
        Desktop = desktop;
        var store = runtime.Preferences;
        theme = AppearanceSettings.Theme(store);
        textSize = AppearanceSettings.TextSize(store, desktop);
        reduceMotion = AppearanceSettings.ReduceMotion(store, desktop);
    }

    public DesktopAppearance Desktop { get; }

    public ThemeChoice Theme => theme;

    public Palette Palette => AppearanceSettings.PaletteFor(theme, Desktop);

    public int TextSize => textSize;

    public bool ReduceMotion => reduceMotion;

    /// <summary>Raised after any choice, for the controls that show them.</summary>
    public event Action? Changed;

    /// <summary>The runtime's appearance; one that follows nothing of the desktop's is made when none is registered.</summary>
    public static Appearance For(Runtime runtime)
    {
        if (runtime.Services.Get<Appearance>() is { } kept) return kept;
        var made = new Appearance(runtime, DesktopAppearance.Unknown);
        runtime.Services.Set(made);
        return made;
    }

    /// <summary>Registers the appearance and puts it in force; before the first scene is built.</summary>
    public static Appearance Install(Runtime runtime, DesktopAppearance desktop)
    {
        var appearance = new Appearance(runtime, desktop);
        runtime.Services.Set(appearance);
        appearance.Apply();
        return appearance;
    }

    public void Apply()
    {
        UI.Theme.Use(Palette);
        runtime.Services.Set(new TextScale(textSize / 100f));
        runtime.Services.Set(new Motion(reduceMotion));
    }

    public void ChooseTheme(ThemeChoice choice)
    {
        var before = Palette;
        theme = choice;
        Save(store => AppearanceSettings.SetTheme(store, choice));
        Apply();
        if (Palette != before) Rebuild();
        Changed?.Invoke();
    }

    public void ChooseTextSize(int percent)
    {
        if (!AppearanceSettings.TextSizes.Contains(percent) || percent == textSize) return;
        textSize = percent;
        Save(store => AppearanceSettings.SetTextSize(store, percent));
        Apply();
        runtime.Log.Info($"Text size {percent} %");
        Changed?.Invoke();
    }

    public void StepTextSize(int steps) => ChooseTextSize(AppearanceSettings.Step(textSize, steps));

    public void ChooseReduceMotion(bool reduce)
    {
        reduceMotion = reduce;
        Save(store => AppearanceSettings.SetReduceMotion(store, reduce));
        Apply();
        Changed?.Invoke();
    }

    // A choice that cannot be written holds until the guide closes.
    private void Save(Action<Engine.Storage.PreferencesStore> write)
    {
        try
        {
            write(runtime.Preferences);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"The display settings cannot be saved in {runtime.Preferences.Folder}", e);
        }
    }

    // The screens read their colours as they are built: the main scene is built again where the visitor was.
    private void Rebuild()
    {
        if (runtime.Scenes.ActiveScene?.BuildIndex != SceneIndex.Main) return;
        if (runtime.FindObjectOfType<Scroller>() is { } scroller) runtime.Services.Set(new ResumePanel(scroller.currentPanel));
        if (runtime.FindObjectsOfType<ScrollRect>().FirstOrDefault(s => s.SceneObject.Name == HelpScroll.ListName) is { } help)
            runtime.Services.Set(new HelpScroll(help.ScrollOffset));
        runtime.Scenes.LoadScene(SceneIndex.Main);
    }
}

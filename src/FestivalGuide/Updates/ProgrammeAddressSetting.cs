/*
 * Connects the address field to the update services. OnStart fills an empty field from the running
 * updater or the stored preference. Save checks what was typed, stores it, makes sure a
 * ProgrammeUpdater for it is registered and then asks ProgrammeRefresher to check. The status
 * label tells the visitor the result.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Updates;

/// <summary>
/// The help panel's programme address: an http(s) address typed in and saved is used from then
/// on (at once, and at every start); an empty field stops the updates at the next start.
/// </summary>
public sealed class ProgrammeAddressSetting : Component
{
    public const string PreferenceKey = "programmeUrl";

    public TextField? field;
    public Label? status;

    protected override void OnStart()
    {
        if (field is not null && field.Text.Length == 0) field.Text = Runtime.Services.Get<ProgrammeUpdater>()?.Url ?? Runtime.Preferences.GetString(PreferenceKey) ?? "";
        ShowStatus(null);
    }

    public void Save()
    {
        var typed = field?.Text.Trim() ?? "";
        if (typed.Length == 0)
        {
            // Only the preference is emptied; an updater already registered stays in use until the
            // guide closes.
            Store("");
            ShowStatus("Updates stop when the guide next starts.");
            return;
        }
        if (AppOptions.ProgrammeAddress(typed) is not { } url)
        {
            ShowStatus("That is not an http:// or https:// address.");
            return;
        }
        Store(url);
        var updater = Runtime.Services.Get<ProgrammeUpdater>();
        // Saving the same address again keeps the present updater; a new one is made only when
        // none exists or the address differs.
        if (updater is null || updater.Url != url)
        {
            updater = new ProgrammeUpdater(url, Runtime.Preferences.Folder);
            Runtime.Services.Set(updater);
            if (Runtime.Services.Get<ProgrammeMarks>() is null) Runtime.Services.Set(new ProgrammeMarks(Runtime.Preferences.Folder, Log));
        }
        // Comes after the registration, because the refresher takes its updater from the services
        // at the next frame.
        Runtime.FindObjectOfType<ProgrammeRefresher>()?.CheckNow();
        ShowStatus("Saved. The guide checks it now and every 15 minutes.");
    }

    private void Store(string url)
    {
        try
        {
            Runtime.Preferences.SetString(PreferenceKey, url);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The programme address cannot be saved", e);
        }
    }

    private void ShowStatus(string? text)
    {
        if (status is null) return;
        var updater = Runtime.Services.Get<ProgrammeUpdater>();
        // With no text given, the registered updater decides the message, not the field's content.
        status.Text = text ?? (updater is null ? "No address: the guide shows the programme it came with." : "The guide checks this address every 15 minutes.");
    }
}

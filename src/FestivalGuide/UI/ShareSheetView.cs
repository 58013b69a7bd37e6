using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using StbImageSharp;
using FestivalGuide.Platform.Opening;
using FestivalGuide.Platform.Sharing;

namespace FestivalGuide.UI;

/// <summary>
/// The desktop's share sheet: shows the offered picture with its choices (open, save to Pictures,
/// copy the path, cancel). Pictures offered while one is shown wait their turn. A capture that
/// failed, or a picture that cannot be shown, is said on the sheet, with nothing to open or save.
/// </summary>
public sealed class ShareSheetView : Component
{
    // A picture's path, or the reason there is none.
    private readonly Queue<(string? Path, string? Failure)> waiting = new();
    private Texture? shown;
    private bool open;

    public SceneObject? Window { get; set; }

    public Image? Preview { get; set; }

    public Label? Status { get; set; }

    public Label? CancelCaption { get; set; }

    /// <summary>Says, in the picture's place, why there is none.</summary>
    public Label? Failure { get; set; }

    /// <summary>Open, save and copy path: shown only while there is a picture to act on.</summary>
    public IReadOnlyList<SceneObject> FileButtons { get; set; } = [];

    /// <summary>The picture on the sheet, or null while it is closed or says a failure.</summary>
    public string? Current { get; private set; }

    /// <summary>Whether the sheet is up, with a picture or a failure.</summary>
    public bool IsOpen => open;

    /// <summary>
    /// Leaves out the picture on the sheet: after two offers to a closed sheet it is 1.
    /// </summary>
    public int Waiting => waiting.Count;

    public void Offer(string path)
    {
        waiting.Enqueue((path, null));
        if (!open) ShowNext();
    }

    public void OfferFailure(string message)
    {
        waiting.Enqueue((null, message));
        if (!open) ShowNext();
    }

    public void Open()
    {
        if (Current is null) return;
        var opener = Runtime.Services.Get<OwnFileOpener>();
        // A missing opener and a failed open give the same message.
        Say(opener is not null && opener.Open(Current) ? "Opened in your picture viewer" : "The picture could not be opened");
    }

    public void SaveToPictures()
    {
        if (Current is null) return;
        var saver = Runtime.Services.Get<PictureSaver>();
        if (saver is null) return;
        try
        {
            var copy = saver.SaveCopy(Current);
            Log.Info($"Screenshot saved to {copy}");
            Say("Saved to " + copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving the screenshot to {saver.Folder} failed", e);
            Say("The picture could not be saved to " + saver.Folder);
        }
    }

    public void CopyPath()
    {
        if (Current is null) return;
        if (Runtime.Services.Get<IClipboard>() is { } clipboard)
        {
            clipboard.SetText(Current);
            Say("Path copied");
        }
        else
        {
            Log.Info($"No clipboard in this run; the path is {Current}");
            Say("There is no clipboard here");
        }
    }

    public void Cancel()
    {
        if (!open) return;
        Current = null;
        ShowNext();
    }

    protected override void OnDestroy() => shown?.Release();

    private void ShowNext()
    {
        shown?.Release();
        shown = null;
        if (!waiting.TryDequeue(out var next))
        {
            open = false;
            Window?.SetActive(false);
            return;
        }
        open = true;
        var failure = next.Failure;
        if (next.Path is { } path)
        {
            shown = Load(path);
            // A damaged file is not offered for saving or opening: it is no picture.
            if (shown is null) failure = "The screenshot could not be shown: the file is damaged";
        }
        Current = failure is null ? next.Path : null;
        if (Preview is not null)
        {
            Preview.Sprite = shown is null ? null : Sprite.FromTexture(shown);
            Preview.Color = shown is null ? Color.Clear : Color.White;
        }
        foreach (var button in FileButtons) button.SetActive(failure is null);
        if (Failure is not null)
        {
            Failure.Text = failure ?? "";
            Failure.SceneObject.SetActive(failure is not null);
        }
        if (Status is not null) Status.Text = "";
        if (CancelCaption is not null) CancelCaption.Text = failure is null ? "Cancel" : "Close";
        Window?.SetActive(true);
    }

    private void Say(string text)
    {
        if (Status is not null) Status.Text = text;
        // Something was done with the picture: leaving is no longer cancelling.
        if (CancelCaption is not null) CancelCaption.Text = "Close";
    }

    private Texture? Load(string path)
    {
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Screenshot {path} could not be shown: {Printable.Escape(e.Message)}");
            return null;
        }
    }
}

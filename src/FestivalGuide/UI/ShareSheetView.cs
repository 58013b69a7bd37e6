/*
 * Shows offered pictures one at a time, in the order they came, and carries out the visitor's
 * choice on the one shown. Offer queues a path and opens the sheet if it is closed; Cancel drops
 * the current picture, and ShowNext brings up the next or hides the window. Current decides
 * whether the sheet counts as open, and the visitor's actions do nothing while it is null.
 * Opening, saving and copying report through Say and leave the picture up, so the queue moves on
 * only at Cancel.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using StbImageSharp;

namespace FestivalGuide.UI;

/// <summary>
/// The desktop's share sheet: shows the offered picture with its choices (open, save to Pictures,
/// copy the path, cancel). Pictures offered while one is shown wait their turn.
/// </summary>
public sealed class ShareSheetView : Component
{
    private readonly Queue<string> waiting = new();
    /// <summary>
    /// Owned by this view, which releases it before the next picture and on destruction.
    /// </summary>
    private Texture? shown;

    public SceneObject? Window { get; set; }

    public Image? Preview { get; set; }

    public Label? Status { get; set; }

    public Label? CancelCaption { get; set; }

    /// <summary>The picture on the sheet, or null while it is closed.</summary>
    public string? Current { get; private set; }

    /// <summary>
    /// Leaves out the picture on the sheet: after two offers to a closed sheet it is 1.
    /// </summary>
    public int Waiting => waiting.Count;

    public void Offer(string path)
    {
        waiting.Enqueue(path);
        if (Current is null) ShowNext();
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
        if (Current is null) return;
        // Cleared before ShowNext, which does not reset it when the queue is empty; a value left
        // here would make Offer queue later pictures without opening the sheet.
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
            Window?.SetActive(false);
            return;
        }
        Current = next;
        // Null for an unreadable picture: the preview turns transparent but the sheet still opens,
        // so the path can still be copied.
        shown = Load(next);
        if (Preview is not null)
        {
            Preview.Sprite = shown is null ? null : Sprite.FromTexture(shown);
            Preview.Color = shown is null ? Color.Clear : Color.White;
        }
        // Undoes what Say set for the previous picture.
        if (Status is not null) Status.Text = "";
        if (CancelCaption is not null) CancelCaption.Text = "Cancel";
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
            Log.Warning($"Screenshot {path} could not be shown: {e.Message}");
            return null;
        }
    }
}

using System.Collections;
using System.Globalization;
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Location;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Data;

/// <summary>
/// The main scene's root: loads the programme on creation, hands the tag list to the tag filter
/// and starts the location service.
/// </summary>
public sealed partial class GameManager : Component
{
    public EventPanelManager? eventPanelManager;

    public TagManager? tagManager;

    public List<EventItem> data = new();

    public string customStyleJson = "";

    public MapViewHandle? _map;

    public RectTransform? rect;

    public SceneObject? scroller;

    // Name → tag, kept beside the list that AddTags merges into so each lookup is constant time.
    private readonly Dictionary<string, TagItem> tagIndex = new(StringComparer.Ordinal);
    private List<TagItem>? indexedTags;

    protected override void OnCreate()
    {
        LoadJson();
        Runtime.Services.Get<ILocationService>()?.Start();
    }

    protected override void OnStart() => StartTask(FindBus());

    private static IEnumerator FindBus()
    {
        _ = SuperEventManager.Instance;
        yield return null;
    }

    public void LoadJson()
    {
        data = ProgrammeCache.For(Runtime).Load(Runtime, FestivalApp.ProgrammeResource);
        var tags = new List<TagItem>();
        for (var i = 0; i < data.Count; i++)
        {
            var item = data[i];
            // The day words are English keywords: a Turkish locale would lower FRIDAY to "frıday".
            var days = item.Days.ToLowerInvariant();
            item.saturday = days.Contains("saturday", StringComparison.Ordinal);
            item.friday = days.Contains("friday", StringComparison.Ordinal);
            item.ID = i;
            AddTags(ArrayToLower(item.Facilities.Split(',')), tags, item);
            AddTags(ArrayToLower(item.Category.Split(',')), tags, item);
        }

        // A stable sort, so names the culture ranks equal keep their first-seen order.
        var comparer = CultureInfo.CurrentCulture.CompareInfo.GetStringComparer(CompareOptions.None);
        var sorted = tags.OrderBy(t => t.name, comparer).ToList();
        if (tagManager != null) tagManager.tags = sorted;
    }

    public void AddTags(string[] arry, List<TagItem> tags, EventItem data)
    {
        SyncIndex(tags);
        foreach (var raw in arry)
        {
            if (raw.Length == 0 || raw == " ") continue;
            var piece = char.IsWhiteSpace(raw[0]) ? raw.Substring(1) : raw;
            if (!tagIndex.TryGetValue(piece, out var tag))
            {
                tag = new TagItem(piece, true);
                tags.Add(tag);
                tagIndex.Add(piece, tag);
            }
            data.tags.Add(tag);
        }
    }

    public static string[] ArrayToLower(string[] arry)
    {
        for (var i = 0; i < arry.Length; i++) arry[i] = arry[i].ToLower(CultureInfo.CurrentCulture);
        return arry;
    }

    // Rebuilt only when handed another list or when the list changed behind our back.
    private void SyncIndex(List<TagItem> tags)
    {
        if (ReferenceEquals(tags, indexedTags) && tagIndex.Count == tags.Count) return;
        tagIndex.Clear();
        foreach (var tag in tags) tagIndex.TryAdd(tag.name, tag);
        indexedTags = tags;
    }
}

using FestivalGuide.Data;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Browser;

/// <summary>The tag filter: one button per tag of the shared, sorted tag list it is given at start-up.</summary>
public sealed class TagManager : Component
{
    /// <summary>Makes one tag button as a child of the given object.</summary>
    public Func<SceneObject, Tag>? tagTemplate;

    public List<TagItem> tags = new();

    private readonly List<Tag> childTags = new();

    public IReadOnlyList<Tag> ChildTags => childTags;

    protected override void OnStart() => LoadTags();

    private void LoadTags()
    {
        if (tagTemplate is null) return;
        foreach (var t in tags)
        {
            var tag = tagTemplate(SceneObject);
            childTags.Add(tag);
            tag.tagItem = t;
            if (tag.tagName is not null) tag.tagName.Text = t.name;
            tag.SceneObject.SetActive(t.active);
        }
    }

    public void SetTagActive(Tag tag, bool active)
    {
        if (tag.tagItem is not null) tag.tagItem.active = active;
    }

    public void TurnOnAllTags()
    {
        foreach (var tag in childTags) tag.SetToTrue();
    }

    public void TurnOffAllTags()
    {
        foreach (var tag in childTags) tag.SetToFalse();
    }
}

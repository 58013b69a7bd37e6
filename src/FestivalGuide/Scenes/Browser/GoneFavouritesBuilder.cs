/*
 * Builds the part of the list that keeps starred activities an update has removed. Build makes the
 * section with its heading and note, hides it, and hands it to a GoneFavourites component on the
 * list content, together with the list and its empty notice. That component gets Row as its
 * template for making a card, with the action that the card's Remove button runs.
 */
using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Updates;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes.Browser;

/// <summary>The "No longer in the programme" section at the foot of the list: a heading and one quiet card per activity.</summary>
public static class GoneFavouritesBuilder
{
    /// <summary>
    /// Sets both the button's width and the room kept free for it in the card's padding, so the two
    /// stay in step.
    /// </summary>
    public const float RemoveWidth = 170;

    public static GoneFavourites Build(RectTransform listContent, EventPanelManager list, EmptyListNotice notice)
    {
        var section = listContent.CreateChild("NoLongerInTheProgramme");
        var group = section.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(0, 0, 0, 0);
        group.Spacing = 14;
        group.FitHeight = true;
        // Set as the list's "Other dates" heading is.
        var heading = Widgets.Text(section, "Heading", GoneFavourites.Heading, Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        heading.RaycastTarget = false;
        heading.Padding = new Padding(8, 8, 16, 0);
        var note = Widgets.Text(section, "Note", "An update took these starred activities out. They stay here until you remove them.", Theme.SmallSize, Theme.TextSecondary);
        note.RaycastTarget = false;
        note.Padding = new Padding(8, 8, 0, 6);

        // On the list itself: the section is hidden most of the time, and a hidden object's components do not start.
        var gone = listContent.SceneObject.AddComponent<GoneFavourites>();
        gone.section = section.SceneObject;
        gone.list = list;
        gone.emptyNotice = notice;
        gone.rowTemplate = Row;
        // Starts hidden; GoneFavourites holds the section object and so can show it later.
        section.SceneObject.SetActive(false);
        return gone;
    }

    private static SceneObject Row(SceneObject section, StarredActivity activity, Action remove)
    {
        var card = Widgets.Card(section.GetComponent<RectTransform>()!, "Gone", padding: 28, spacing: 6);
        // The right padding is 28 + 170 + 16 = 214. The button starts 24 from the right edge and
        // is 170 wide, so it reaches 194 in, which leaves 20 between it and the longest line of
        // text.
        card.SceneObject.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(28, 28 + RemoveWidth + 16, 24, 24);
        var title = Widgets.Text(card, "Title", activity.Title, 30, Theme.TextPrimary, FontStyle.Bold);
        var when = Widgets.Text(card, "When", activity.When(), Theme.SmallSize, Theme.TextSecondary);
        var venue = Widgets.Text(card, "Venue", CardText.Venue(activity.Venue), Theme.SmallSize, Theme.TextSecondary);
        foreach (var l in new[] { title, when, venue })
        {
            l.RaycastTarget = false;
            l.RichText = false; // texts from the programme, shown as they are
        }

        var removeRect = card.CreateChild("Remove");
        // Without this the card's vertical layout would stack the button under the venue instead
        // of leaving it at the right edge, centred in height.
        removeRect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        removeRect.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(RemoveWidth, 62));
        Widgets.Fill(removeRect, Theme.Ink, Theme.ButtonRadius);
        var button = removeRect.SceneObject.AddComponent<Button>();
        var caption = Widgets.Text(removeRect, "Caption", "Remove", 26, Theme.TextOnInk, FontStyle.Bold, TextAnchor.MiddleCenter);
        caption.RaycastTarget = false;
        caption.WordWrap = false;
        caption.Rect().Stretch();
        button.OnClick.AddListener(remove);
        return card.SceneObject;
    }
}

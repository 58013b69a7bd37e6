using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Schedule;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>A row of chips, one per reminder lead time, the chosen one filled: in Help for the guide, in the details for one activity.</summary>
public static class ReminderLeadChips
{
    public static ReminderLeadSwitch Build(RectTransform parent, float height = 76)
    {
        var row = parent.CreateChild("LeadTimes");
        row.SceneObject.AddComponent<FocusGroup>();
        var rowHeight = Widgets.Height(row, height);
        rowHeight.GrowsWithText = true;
        rowHeight.MaxTextScale = Theme.ChipTextScale;
        var choice = row.SceneObject.AddComponent<ReminderLeadSwitch>();
        const float gap = 14;
        var count = ReminderSettings.Choices.Length;
        for (var i = 0; i < count; i++)
        {
            var minutes = ReminderSettings.Choices[i];
            var chip = row.CreateChild("Lead" + minutes);
            chip.AnchorMin = new(i / (float)count, 0);
            chip.AnchorMax = new((i + 1) / (float)count, 1);
            chip.OffsetMin = new(i == 0 ? 0 : gap / 2, 0);
            chip.OffsetMax = new(i == count - 1 ? 0 : -gap / 2, 0);
            var fill = Widgets.Edged(Widgets.Fill(chip, Theme.Surface, height / 2), Theme.ControlBorder);
            var button = chip.SceneObject.AddComponent<Button>();
            var caption = Widgets.Text(chip, "Caption", ReminderSettings.Caption(minutes), 28, Theme.TextPrimary, FontStyle.Bold, TextAnchor.MiddleCenter);
            caption.WordWrap = false;
            caption.RaycastTarget = false;
            caption.MaxTextScale = Theme.ChipTextScale;
            caption.SceneObject.GetComponent<RectTransform>()!.Stretch();
            choice.chips.Add((minutes, button, fill, caption));
        }
        choice.chosenFill = Theme.Selected;
        choice.chosenText = Theme.TextOnSelected;
        choice.otherFill = Theme.Surface;
        choice.otherText = Theme.TextPrimary;
        choice.chosenEdge = Theme.ChosenBorder;
        choice.otherEdge = Theme.ControlBorder;
        return choice;
    }
}

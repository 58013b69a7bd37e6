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
        var chips = ChoiceChips.Build(parent, "LeadTimes", ReminderSettings.Choices.Select(m => (m, ReminderSettings.Caption(m))).ToList(), height);
        chips.SceneObject.AddComponent<FocusGroup>();
        var choice = chips.SceneObject.AddComponent<ReminderLeadSwitch>();
        choice.row = chips;
        chips.current = choice.Current;
        chips.choose = choice.Choose;
        return choice;
    }
}

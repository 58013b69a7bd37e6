using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>A row of chips of which one is chosen: a tap chooses, and the row shows what <see cref="current"/> says.</summary>
public sealed class ChoiceChips : Component
{
    public List<(int Value, Button Button, Image Fill, Label Caption)> chips = new();
    public Func<int>? current;
    public Action<int>? choose;

    protected override void OnCreate()
    {
        foreach (var chip in chips) chip.Button.OnClick.AddListener(() => choose?.Invoke(chip.Value));
        Show();
    }

    // What it shows may have changed while it was off screen (an order read at the list's start).
    protected override void OnActivate() => Show();

    public int Chosen => current?.Invoke() ?? int.MinValue;

    public void Show()
    {
        var chosen = Chosen;
        foreach (var (value, _, fill, caption) in chips)
        {
            var on = value == chosen;
            fill.Color = on ? Theme.Selected : Theme.Surface;
            fill.BorderColor = on ? Theme.ChosenBorder : Theme.ControlBorder;
            caption.Color = on ? Theme.TextOnSelected : Theme.TextPrimary;
        }
    }

    /// <summary>Equal chips across <paramref name="parent"/>, in a row that grows with the text size.</summary>
    public static ChoiceChips Build(RectTransform parent, string name, IReadOnlyList<(int Value, string Caption)> choices, float height = 76, float gap = 14)
    {
        var row = parent.CreateChild(name);
        var rowHeight = Widgets.Height(row, height);
        rowHeight.GrowsWithText = true;
        rowHeight.MaxTextScale = Theme.ChipTextScale;
        var chips = row.SceneObject.AddComponent<ChoiceChips>();
        for (var i = 0; i < choices.Count; i++)
        {
            var (value, text) = choices[i];
            var chip = row.CreateChild(name + value);
            chip.AnchorMin = new(i / (float)choices.Count, 0);
            chip.AnchorMax = new((i + 1) / (float)choices.Count, 1);
            chip.OffsetMin = new(i == 0 ? 0 : gap / 2, 0);
            chip.OffsetMax = new(i == choices.Count - 1 ? 0 : -gap / 2, 0);
            var fill = Widgets.Edged(Widgets.Fill(chip, Theme.Surface, height / 2), Theme.ControlBorder);
            var button = chip.SceneObject.AddComponent<Button>();
            var caption = Widgets.Text(chip, "Caption", text, 28, Theme.TextPrimary, FontStyle.Bold, TextAnchor.MiddleCenter);
            caption.WordWrap = false;
            caption.RaycastTarget = false;
            caption.MaxTextScale = Theme.ChipTextScale;
            caption.Rect().Stretch();
            chips.chips.Add((value, button, fill, caption));
        }
        return chips;
    }
}

/*
 * Connects the help panel's widgets to the runtime's shared Appearance. A choice goes to one of
 * its Choose methods, which raises Changed once it is taken, and Show then redraws the widgets
 * from the values held there. The widget fields must be set before OnCreate, the only place where
 * the chip rows are wired.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI.Appearance;

/// <summary>The help panel's text size, colours and motion controls, kept showing the choices also when a key changes them.</summary>
public sealed class AppearanceControls : Component
{
    public const string ReduceMotionOff = "Reduce motion: off";
    public const string ReduceMotionOn = "Reduce motion: on";

    public ChoiceChips? textSize;
    public ChoiceChips? theme;
    public Label? motionCaption;
    public Image? motionFill;
    private Appearance? appearance;

    protected override void OnCreate()
    {
        appearance = Appearance.For(Runtime);
        if (textSize != null)
        {
            textSize.current = () => appearance.TextSize;
            textSize.choose = appearance.ChooseTextSize;
        }
        if (theme != null)
        {
            // Chips are matched by the enum's number: the chip of value 2 stands for
            // ThemeChoice.Dark.
            theme.current = () => (int)appearance.Theme;
            theme.choose = value => appearance.ChooseTheme((ThemeChoice)value);
        }
        appearance.Changed += Show;
        // A row without current has int.MinValue as Chosen and marks no chip, so rows drawn before
        // the wiring are drawn again.
        Show();
    }

    public void ToggleReduceMotion() => appearance?.ChooseReduceMotion(!appearance.ReduceMotion);

    private void Show()
    {
        textSize?.Show();
        theme?.Show();
        if (appearance == null) return;
        if (motionCaption != null) motionCaption.Text = appearance.ReduceMotion ? ReduceMotionOn : ReduceMotionOff;
        if (motionFill != null)
        {
            motionFill.Color = appearance.ReduceMotion ? Theme.Chosen : Theme.Surface;
            motionFill.BorderColor = appearance.ReduceMotion ? Theme.ChosenBorder : Theme.ControlBorder;
        }
    }

    protected override void OnDestroy()
    {
        // The appearance stays in the runtime's services when a new palette rebuilds the scene; a
        // handler left on it would keep updating the old widgets.
        if (appearance != null) appearance.Changed -= Show;
    }
}

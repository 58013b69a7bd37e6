/*
 * Lets a test check the order in which several listeners were called: each writes its name and the
 * event's runtime type into one shared list.
 */
using FestivalGuide.Core;

namespace FestivalGuide.Tests.Support;

/// <summary>Named listeners that write what they receive into one shared list.</summary>
public sealed class Journal
{
    public List<string> Lines { get; } = new();

    public Listener Named(string name, Action<GameEvent>? then = null) => new(this, name, then);

    public sealed class Listener(Journal journal, string name, Action<GameEvent>? then)
    {
        public void Handle(GameEvent e)
        {
            // The line is written before the follow-up runs, so events raised by that follow-up
            // are listed after the one that caused them.
            journal.Lines.Add(name + ":" + e.GetType().Name);
            then?.Invoke(e);
        }

        public void OnSwipe(OnSwipe e) => Handle(e);

        public void OnTagChange(OnTagChange e) => Handle(e);

        public void OnReturnHome(ReturnHome e) => Handle(e);

        public void OnFootImageChange(OnFootImageChange e) => Handle(e);
    }
}

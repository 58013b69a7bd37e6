namespace FestivalGuide.Core;

/// <summary>The bus's own wrapper around one listener; it passes the event on, viewed as the listener's class.</summary>
public delegate void EventDelegate(GameEvent e);

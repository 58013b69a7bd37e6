namespace FestivalGuide.Core;

/// <summary>What a component registers on the bus for events of class T.</summary>
public delegate void EventDelegate<T>(T e) where T : GameEvent;

/*
 * Hands text to and from the system clipboard through raylib, reading null as empty.
 */
using FestivalGuide.Engine.Input;

namespace FestivalGuide.Raylib;

internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";
}

using FestivalGuide.Engine.Core;

namespace FestivalGuide.Updates;

/// <summary>The runtime's record of how fresh the programme is and what the last update changed, made on first use.</summary>
public static class UpdateNews
{
    public static (ProgrammeFreshness Freshness, LastUpdate LastUpdate) For(Runtime runtime)
    {
        var freshness = runtime.Services.Get<ProgrammeFreshness>();
        if (freshness is null)
        {
            freshness = new ProgrammeFreshness(runtime.Preferences, runtime.Log);
            runtime.Services.Set(freshness);
        }
        var last = runtime.Services.Get<LastUpdate>();
        if (last is null)
        {
            last = new LastUpdate(runtime.Preferences.Folder, runtime.Log);
            runtime.Services.Set(last);
        }
        return (freshness, last);
    }
}

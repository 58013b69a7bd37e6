using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Map;

/// <summary>The details window's show-on-map action: to the map panel, the camera onto the activity.</summary>
public sealed class LoadOnMap : Component
{
    public const double ShowZoom = 18.0;

    public Button? MapButton;
    private GameManager? GM;
    private Browser.InformationPanel? info;

    protected override void OnStart()
    {
        GM = Runtime.FindObjectOfType<GameManager>();
        info = Runtime.FindObjectOfType<Browser.InformationPanel>();
    }

    public void ShowOnMap()
    {
        MapButton?.OnClick.Invoke();
        if (info?.currentEvent is not { } item) return;
        // Done with once the map shows the activity; left open on the map panel it would peek out above the map view.
        info.SceneObject.SetActive(false);
        var pieces = item.LatLon.Split(',');
        if (pieces.Length < 2) return;
        var position = new GeoPoint(LatLonText.Coordinate(pieces[0]), LatLonText.Coordinate(pieces[1]));
        GM?._map?.AnimateCamera(position, ShowZoom);
    }

    public static string RemoveWhitespace(string input) => LatLonText.RemoveWhitespace(input);
}

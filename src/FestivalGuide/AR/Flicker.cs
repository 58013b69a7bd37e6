/*
 * Each activation fetches the material, then starts an endless task that writes a random value
 * from 0 to 1 to it.
 */
using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>A flame's flicker: a new random intensity ten times a second.</summary>
public sealed class Flicker : Component
{
    public const string IntensityProperty = "Vector1_3FDAF992";
    public Renderer? m_Renderer;
    public Material? m_Material;

    protected override void OnActivate()
    {
        // Fetched before the task starts, because the loop uses the material without a null check.
        m_Renderer = GetComponent<Renderer>();
        m_Material = m_Renderer!.Material;
        StartTask(Flickering());
    }

    private IEnumerator Flickering()
    {
        while (true)
        {
            m_Material!.SetFloat(IntensityProperty, Runtime.Random.Range(0f, 1f));
            // Gives control back between writes; without it the loop would never let the frame
            // finish.
            yield return new WaitForSeconds(0.1f);
        }
    }
}

using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>The bow's quiver: every pointer release shoots the arrow on the bow and puts a new one on half a second later.</summary>
public sealed class Quill : Component
{
    public const float RearmSeconds = 0.5f;
    public Transform? arrowTemplate;
    public Transform? quillParent;
    public Arrow? currentArrow;

    protected override void OnUpdate()
    {
        if (!Runtime.Input.PointerReleased || !quillParent!.SceneObject.ActiveSelf) return;
        currentArrow!.Fire();
        StartTask(Rearm());
    }

    private IEnumerator Rearm()
    {
        yield return new WaitForSeconds(RearmSeconds);
        var copy = Runtime.Instantiate(arrowTemplate!.SceneObject, quillParent!.SceneObject);
        currentArrow = copy.GetComponent<Arrow>();
    }
}

namespace FestivalGuide.Engine.Animation;

/// <summary>
/// Attached to an animator state; told each time the animator enters that state. Each animator
/// works with its own copy, so what one behaviour remembers (such as the manager it looked up)
/// belongs to one animated object even when several share a controller.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>A copy for one animator, with the values set on this one.</summary>
    public virtual StateMachineBehaviour CreateInstance() => (StateMachineBehaviour)MemberwiseClone();

    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}

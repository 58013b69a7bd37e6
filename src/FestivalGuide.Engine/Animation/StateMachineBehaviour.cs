namespace FestivalGuide.Engine.Animation;

/// <summary>Attached to an animator state; told each time the animator enters that state.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}

using FestivalGuide.Engine.Animation;

namespace FestivalGuide.AR;

/// <summary>On each state of the lion's animator: entering the state writes the action it stands for.</summary>
public sealed class Lion_State : StateMachineBehaviour
{
    public Lion_Manager? LionManager;
    public Lion_Manager.LionAction TargetEnum;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (LionManager == null) LionManager = animator.GetComponent<Lion_Manager>();
        if (LionManager == null)
        {
            animator.Log.Warning($"Lion_State: '{animator.SceneObject.Name}' has no Lion_Manager to write {TargetEnum} to");
            return;
        }
        LionManager.MyCurrentState = TargetEnum;
    }
}

using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Gameplay;

/// <summary>The tutorial's steps and the current one; lives for the whole run.</summary>
public sealed class TutorialController : Component
{
    public static TutorialController? instance;
    static TutorialController() => InstanceSlots.Register(() => instance = null);

    public List<TutorialStep> steps = new();
    public int currentStepID;

    public TutorialStep? currentStep => currentStepID >= 0 && currentStepID < steps.Count ? steps[currentStepID] : null;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ResetData()
    {
        foreach (var s in steps) s.completed = false;
        currentStepID = 0;
    }
}

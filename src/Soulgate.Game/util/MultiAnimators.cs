namespace Soulgate.Game.Util;

using Soulgate.Engine.Animation;

/// <summary>
/// Several animation state machines driven as one, for a character whose looks are separate
/// models. Only animators on objects active in the hierarchy are changed; an inactive look
/// keeps its own values, so it starts from its own state when it is switched on.
/// </summary>
public sealed class MultiAnimators
{
    /// <summary>Set in the editor; every entry must be set.</summary>
    public IAnimationStateMachine[] Animators = Array.Empty<IAnimationStateMachine>();

    public void SetInteger(string name, int value)
    {
        for (int i = 0; i < Animators.Length; i++)
        {
            if (Animators[i].gameObject.activeInHierarchy)
            {
                Animators[i].SetInteger(name, value);
            }
        }
    }

    public void SetFloat(string name, float value)
    {
        for (int i = 0; i < Animators.Length; i++)
        {
            if (Animators[i].gameObject.activeInHierarchy)
            {
                Animators[i].SetFloat(name, value);
            }
        }
    }

    public void SetBool(string name, bool value)
    {
        for (int i = 0; i < Animators.Length; i++)
        {
            if (Animators[i].gameObject.activeInHierarchy)
            {
                Animators[i].SetBool(name, value);
            }
        }
    }

    public void SetTrigger(string name)
    {
        for (int i = 0; i < Animators.Length; i++)
        {
            if (Animators[i].gameObject.activeInHierarchy)
            {
                Animators[i].SetTrigger(name);
            }
        }
    }
}

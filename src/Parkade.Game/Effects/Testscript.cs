namespace Parkade.Game.Effects;

/// <summary>Puts its object's animator into its resting state ("Runing" off) when the scene starts.</summary>
public sealed class Testscript : Behaviour
{
    /// <summary>Kept for the scene's sake; nothing counts with it.</summary>
    public int counter;

    public Animator? anim;

    protected override void Start()
    {
        anim = GetRequiredComponent<Animator>();
        anim.SetBool("Runing", false);
    }

    /// <summary>An animation-event target with nothing to do.</summary>
    public void animation() { }
}

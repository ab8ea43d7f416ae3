using Torqa.Engine.Animation;

/// <summary>
/// The mechanic's animator: the bools "Run", "Run with tire" and "Fix tire", the triggers "Dance" and
/// "Fall", and the states Idle, Run, Run with tire, Fix tire, Dance and Fall.
/// </summary>
public static class MechanicAnimatorGraph
{
    public static void Configure(Animator animator)
    {
        const string idle = Constants.Anims.Idle, run = Constants.Anims.Run, carry = Constants.Anims.RunWithTire,
            fix = Mechanic.FixTireFlag, dance = Constants.Anims.Dance, fall = Constants.Anims.Fall;

        animator.AddBool(run);
        animator.AddBool(carry);
        animator.AddBool(fix);
        animator.AddTrigger(dance);
        animator.AddTrigger(fall);

        animator.AddState(idle, loop: true, length: MechanicPoses.IdleSeconds);
        animator.AddState(run, loop: true, length: MechanicPoses.RunStrideSeconds);
        animator.AddState(carry, loop: true, length: MechanicPoses.RunStrideSeconds);
        animator.AddState(fix, loop: true, length: MechanicPoses.FixSeconds);
        animator.AddState(dance, loop: true, length: MechanicPoses.DanceSeconds);
        animator.AddState(fall, loop: false, length: MechanicPoses.FallSeconds);

        // A fall or a dance interrupts anything; a fallen mechanic stays down.
        animator.AddAnyStateTransition(fall, fall).WithDuration(0.05f);
        animator.AddAnyStateTransition(dance, dance).WithDuration(0.15f);

        // Fitting the tire comes from the run states only, so a dance after it is not pulled back.
        animator.AddTransition(idle, fix, fix).WithDuration(0.15f);
        animator.AddTransition(run, fix, fix).WithDuration(0.15f);
        animator.AddTransition(carry, fix, fix).WithDuration(0.15f);

        // Slow enough for a body turned to the camera to swing round to its path.
        animator.AddTransition(idle, carry, carry).WithDuration(0.15f);
        animator.AddTransition(idle, run, run).WithDuration(0.15f);
        animator.AddTransition(run, carry, carry).WithDuration(0.15f);
        animator.AddTransition(run, idle, AnimatorCondition.IfNot(run)).WithDuration(0.2f);
        animator.AddTransition(carry, idle, AnimatorCondition.IfNot(run), AnimatorCondition.IfNot(carry)).WithDuration(0.2f);
    }
}

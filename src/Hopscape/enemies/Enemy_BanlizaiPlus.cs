namespace Hopscape.Enemies;

/// <summary>The second walker's animations: it walks (also when standing) and dies with the common "die".</summary>
public class Enemy_BanlizaiPlus : CharacterAnimation
{
    public override void DoWalk() => Play(Enemy_Banlizai.AnimWalk, true);
    public override void DoIdle() => DoWalk();
    public override void DoJump() { }
    public override void DoFalling() { }
}

using Hopscape.Combat;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.Enemies;

/// <summary>
/// The dormant-until-seen base of enemies: it sleeps until its sight sensor first sees the hero, then acts every
/// frame for good. At game over it freezes the enemy's controller.
/// </summary>
public class Enemy_Action : Component
{
    /// <summary>False while dormant.</summary>
    public bool enableAction;
    public EnemyRaycast? eRaycast;
    public Character? character;
    public AgentController? agentController;
    public DamageOnTouch? damageTouch;
    public Health? health;

    protected override void Start() => Initialization();

    public virtual void Initialization()
    {
        eRaycast = GetComponent<EnemyRaycast>();
        character = GetComponent<Character>();
        agentController = GetComponent<AgentController>();
        damageTouch = GetComponent<DamageOnTouch>();
        health = GetComponent<Health>();
    }

    protected override void Update()
    {
        var state = GameManager.CurrentState;
        if (agentController != null && state == GameState.GameOver && agentController.Enabled) agentController.Enabled = false;
        if (state != GameState.Playing || eRaycast is null) return;
        if (!enableAction) enableAction = eRaycast.isHit;
        if (enableAction) UpdateState();
    }

    public virtual void UpdateState()
    {
        if (agentController != null && !agentController.Enabled) agentController.Enabled = true;
    }

    /// <summary>Dormant again.</summary>
    public virtual void ResetData() => enableAction = false;
}

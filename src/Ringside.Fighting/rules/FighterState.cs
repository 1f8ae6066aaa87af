namespace Ringside.Fighting.Rules;

public enum FighterAction
{
    Idle,
    Walk,
    Crouch,
    Jump,
    Block,
    CrouchBlock,
    Attack,
    HitStun,
    BlockStun,
    KnockDown,
    GetUp,
    KO,
    Victory,
}

/// <summary>A fighter's per-frame state in a bout; its fixed data is <see cref="definition"/>.</summary>
public sealed class FighterState
{
    public readonly int player;
    public readonly FighterDefinition definition;

    public float x, y, velocityX, velocityY;
    /// <summary>+1 when facing right (standing on the left), -1 when facing left.</summary>
    public int facing = 1;
    public float life, maxLife, gauge, maxGauge;
    public FighterAction action;
    public int framesInAction;
    public MoveDefinition? move;
    /// <summary>Hits of the current move that have landed or been blocked, so each hit connects once.</summary>
    public int hitsResolved;
    public int stunFrames;
    /// <summary>Inputs and movement are locked (between rounds, during an offer).</summary>
    public bool locked;
    public bool alive = true;
    /// <summary>Walking away from the opponent (the figure walks backwards).</summary>
    public bool walkingBack;
    /// <summary>Frames of hit-pause left: both fighters hold still for a few frames when a hit lands.</summary>
    public int freezeFrames;
    /// <summary>A press that came while the fighter could not act, kept for a few frames so it still comes out
    /// (with <see cref="FighterButtons.Down"/> among them when down was held as it was pressed).</summary>
    public FighterButtons bufferedPress;
    public int bufferedBigCombo = -1;
    public int bufferFrames;
    /// <summary>Hits in a row this fighter has landed while the opponent was still reeling (0 after a block or a fresh start).</summary>
    public int comboCount;
    /// <summary>The block stun under way was taken crouching (it keeps blocking low attacks).</summary>
    public bool crouchBlocking;

    public FighterState(int player, FighterDefinition definition)
    {
        this.player = player;
        this.definition = definition;
    }

    public bool grounded => y <= 0;
    public bool crouching => action is FighterAction.Crouch or FighterAction.CrouchBlock || move?.kind == MoveKind.Low
        || action == FighterAction.BlockStun && crouchBlocking;
    public bool canAct => alive && !locked && action is FighterAction.Idle or FighterAction.Walk or FighterAction.Crouch or FighterAction.Block or FighterAction.CrouchBlock;
    public bool invulnerable => action is FighterAction.KnockDown or FighterAction.GetUp or FighterAction.KO or FighterAction.Victory;

    public void Enter(FighterAction next)
    {
        if (action != next) framesInAction = 0;
        action = next;
        if (next != FighterAction.Attack) move = null;
    }

    public void StartMove(MoveDefinition m)
    {
        action = FighterAction.Attack;
        move = m;
        framesInAction = 0;
        hitsResolved = 0;
    }

    /// <summary>Back to standing, at rest, keeping life, gauge and place.</summary>
    public void ResetState()
    {
        Enter(FighterAction.Idle);
        velocityX = velocityY = 0;
        y = 0;
        stunFrames = 0;
        freezeFrames = 0;
        hitsResolved = 0;
        comboCount = 0;
    }
}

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
    /// <summary>A quick step forward or back (a double tap).</summary>
    Dash,
    /// <summary>Held in the opponent's throw, with a few frames to escape it.</summary>
    Thrown,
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

    /// <summary>The directions held in the last <see cref="HistoryFrames"/> frames (as screen directions), newest at
    /// <see cref="historyCount"/> - 1, for reading motions and double taps.</summary>
    public readonly FighterButtons[] history = new FighterButtons[HistoryFrames];
    public int historyCount;
    public const int HistoryFrames = 32;
    /// <summary>Frames back has been held without a break, and frames a full charge still counts after it was let go.</summary>
    public int chargeBack, chargeKept;
    /// <summary>The special a buffered press stands for (read from the motion when it was pressed).</summary>
    public MoveDefinition? bufferedSpecial;
    /// <summary>The dash under way goes backwards.</summary>
    public bool dashBack;
    /// <summary>This jump's air attack has been thrown (one a jump).</summary>
    public bool airAttackUsed;
    /// <summary>Hits the current move can still take on its armour.</summary>
    public int armourLeft;
    /// <summary>Holding the opponent in a throw: the move's clock stands still until the throw is settled.</summary>
    public bool grabbing;
    /// <summary>Sent up by a launcher: can be hit in the air until <see cref="juggleHits"/> reaches the limit.</summary>
    public bool juggleable;
    public int juggleHits;
    /// <summary>Hits of the combo that had landed when the current move started: later moves of a combo deal less.</summary>
    public int comboHitsBefore;
    /// <summary>A projectile of this fighter in flight: where it is, which way it flies and the move that threw it.</summary>
    public MoveDefinition? projectile;
    public float projectileX, projectileY;
    public int projectileDirection;

    public FighterState(int player, FighterDefinition definition)
    {
        this.player = player;
        this.definition = definition;
    }

    public bool grounded => y <= 0;
    public bool crouching => action is FighterAction.Crouch or FighterAction.CrouchBlock || move?.kind is MoveKind.Low or MoveKind.CrouchPunch
        || action == FighterAction.BlockStun && crouchBlocking;
    public bool canAct => alive && !locked && action is FighterAction.Idle or FighterAction.Walk or FighterAction.Crouch or FighterAction.Block or FighterAction.CrouchBlock;
    public bool invulnerable => action is FighterAction.KnockDown && !(juggleable && !grounded)
        || action is FighterAction.GetUp or FighterAction.KO or FighterAction.Victory
        || action == FighterAction.Attack && move != null && framesInAction < move.invincibleFrames;

    /// <summary>The directions held <paramref name="age"/> frames ago (0 for this frame).</summary>
    public FighterButtons HeldAgo(int age) => age < historyCount && age < HistoryFrames ? history[(historyCount - 1 - age) % HistoryFrames] : FighterButtons.None;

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
        armourLeft = m.armourHits;
        grabbing = false;
    }

    /// <summary>Takes every per-frame value of <paramref name="o"/>, a state of the same player and definition (a snapshot's copy).</summary>
    public void CopyFrom(FighterState o)
    {
        x = o.x; y = o.y; velocityX = o.velocityX; velocityY = o.velocityY;
        facing = o.facing;
        life = o.life; maxLife = o.maxLife; gauge = o.gauge; maxGauge = o.maxGauge;
        action = o.action; framesInAction = o.framesInAction; move = o.move;
        hitsResolved = o.hitsResolved; stunFrames = o.stunFrames;
        locked = o.locked; alive = o.alive; walkingBack = o.walkingBack;
        freezeFrames = o.freezeFrames;
        bufferedPress = o.bufferedPress; bufferedBigCombo = o.bufferedBigCombo; bufferFrames = o.bufferFrames;
        comboCount = o.comboCount; crouchBlocking = o.crouchBlocking;
        Array.Copy(o.history, history, HistoryFrames);
        historyCount = o.historyCount;
        chargeBack = o.chargeBack; chargeKept = o.chargeKept;
        bufferedSpecial = o.bufferedSpecial;
        dashBack = o.dashBack; airAttackUsed = o.airAttackUsed; armourLeft = o.armourLeft; grabbing = o.grabbing;
        juggleable = o.juggleable; juggleHits = o.juggleHits; comboHitsBefore = o.comboHitsBefore;
        projectile = o.projectile; projectileX = o.projectileX; projectileY = o.projectileY; projectileDirection = o.projectileDirection;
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
        comboHitsBefore = 0;
        juggleable = false;
        juggleHits = 0;
        grabbing = false;
        armourLeft = 0;
        projectile = null;
        chargeBack = chargeKept = 0;
        bufferFrames = 0;
        bufferedSpecial = null;
    }
}

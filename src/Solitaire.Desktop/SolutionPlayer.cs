using System.Numerics;
using GameFramework;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Scene;

namespace SolitaireGame.Desktop;

/// <summary>
/// Wins the deal on the table in the window as a player would, with the pointer alone: it plays the
/// deal's stored solution step by step (a tap where a tap sends the card there, else a drag; the
/// stock by touches), waiting for the table to settle between steps and turning down reward offers.
/// Screens over the table are closed first. Once the game is won it touches nothing, and logs
/// when the result window opens.
/// </summary>
internal sealed class SolutionPlayer
{
    private const int DragFrames = 8;

    /// <summary>A touch can land on something drifting over the cards (the gift box): the step is
    /// tried again a moment later, as a player would, this many times at most.</summary>
    private const int Retries = 30;
    private const double RetryPause = 0.7;

    private readonly Queue<Func<Vector2>?> pointer = new();
    private List<ContractCommand>? steps;
    private int next;
    private int touchesLeft;
    private int tries;
    private string? before;
    private int quiet;
    private double? wonAt;
    private bool reported;
    private bool gaveUp;
    private double pausedUntil;

    /// <summary>Called once a frame, before the frame runs.</summary>
    public void Frame(GameScene scene)
    {
        var stage = StageManager.instance;
        var board = SolitaireStageViewHelperClass.instance;
        if (stage?.solitaire == null || board == null)
            return;
        if (wonAt != null || stage.managerLogic.isGameWin)
        {
            Watch(scene, stage);
            return;
        }
        if (gaveUp || scene.Clock.Time < pausedUntil)
            return;
        if (pointer.Count > 0)
        {
            Feed(scene);
            return;
        }
        // A step is played only on a table at rest for a few frames.
        quiet = board.IsSettled && !board.IsDealing && !stage.isDealing ? quiet + 1 : 0;
        if (quiet < 3)
            return;
        if (CloseScreen(scene))
        {
            quiet = 0;
            return;
        }
        steps ??= stage.solitaire.solutionCommands;
        string now = Snapshot(stage.solitaire);
        if (before != null && touchesLeft == 0)
        {
            // Did the last step change the table? A touch caught by something else is tried again.
            if (now != before)
            {
                tries = 0;
                var last = steps[next - 1];
                IBoard table = new DataBoard(stage.solitaire.data);
                if (last.Action == ContractCommand.State.Move && table.ParentOf(last.IdFrom) != last.IdTo)
                    GameLog.Warning($"Solution step {next} put card {last.IdFrom} on {table.ParentOf(last.IdFrom)}, not on {last.IdTo}");
            }
            else if (tries++ < Retries)
            {
                next--;
                pausedUntil = scene.Clock.Time + RetryPause;
                before = null;
                GameLog.Debug($"Solution step {next + 1} changed nothing; trying again");
                return;
            }
            else
            {
                gaveUp = true;
                GameLog.Warning($"The solution could not be played: step {next} changed nothing");
                return;
            }
        }
        if (touchesLeft > 0)
        {
            touchesLeft--;
            Click(scene, board.stockStack.GameObject.WorldPosition);
            return;
        }
        // The table turns up uncovered cards by itself.
        while (next < steps.Count && steps[next].Action == ContractCommand.State.TurnCard)
            next++;
        if (next >= steps.Count)
            return;
        before = now;
        GameLog.Debug($"Solution step {next + 1} of {steps.Count}: {steps[next]}");
        Play(scene, stage, board, steps[next++]);
    }

    private void Play(GameScene scene, StageManager stage, SolitaireStageViewHelperClass board, ContractCommand step)
    {
        switch (step.Action)
        {
            case ContractCommand.State.Move:
                var card = board.getCardById(step.IdFrom);
                var places = stage.solitaire!.logic.FindAllPlaces(step.IdFrom);
                if (places.Count == 1 && places[0] == step.IdTo)
                {
                    Click(scene, VisiblePoint(card));
                    break;
                }
                var target = board.getCardById(step.IdTo);
                var press = VisiblePoint(card);
                var grip = press - card.GameObject.WorldPosition;
                // Aimed anew each frame: the target's column may still be closing up. The last
                // point is held a frame, so the card has followed the pointer there before the release.
                Vector2 Aim() => target.GameObject.TransformPoint(SolitaireStageViewHelperClass.GetOffset(target)) + grip;
                pointer.Enqueue(() => scene.WorldToScreen(press));
                for (int i = 1; i <= DragFrames; i++)
                {
                    var along = i / (float)DragFrames;
                    pointer.Enqueue(() => scene.WorldToScreen(Vector2.Lerp(press, Aim(), along)));
                }
                pointer.Enqueue(() => scene.WorldToScreen(Aim()));
                pointer.Enqueue(null);
                break;
            case ContractCommand.State.ShiftDeckOnece:
            case ContractCommand.State.ShiftDeckTwice:
            case ContractCommand.State.ShiftDeckThird:
                int touches = GameSettings.Instance.isOneCardSet ? step.Action - ContractCommand.State.ShiftDeckOnece + 1 : 1;
                touchesLeft = touches - 1;
                Click(scene, board.stockStack.GameObject.WorldPosition);
                break;
            case ContractCommand.State.ReverseDeck:
                Click(scene, board.stockStack.GameObject.WorldPosition);
                break;
        }
    }

    /// <summary>A drag goes one point a frame: press, moves (the last one held a frame), release.</summary>
    private void Feed(GameScene scene)
    {
        var point = pointer.Dequeue()?.Invoke();
        if (!scene.Pointer.IsPressed && point is { } first)
            scene.Pointer.Press(first);
        else if (point is { } at)
            scene.Pointer.Move(at);
        else
            scene.Pointer.Release(scene.Pointer.Position);
    }

    private static void Click(GameScene scene, Vector2 world)
    {
        var at = scene.WorldToScreen(world);
        scene.Pointer.Press(at);
        scene.Pointer.Release(at);
    }

    /// <summary>The middle of a card, or the strip of it left in sight when cards lie on it.</summary>
    private static Vector2 VisiblePoint(CardItem card)
    {
        var center = card.GameObject.WorldPosition;
        return card.hasChildCard ? center + new Vector2(0, 80f * card.GameObject.LossyScale.Y) : center;
    }

    /// <summary>A screen over the table (the guide and the gift screen a new player meets, a reward
    /// offer) is closed with its close button; an offer is so turned down.</summary>
    private static bool CloseScreen(GameScene scene)
    {
        var gui = GUIManager.Instance;
        var close = LastCloseButton(gui.m_topCanvas) ?? LastCloseButton(gui.m_rootCanvas);
        if (close == null)
            return false;
        Click(scene, close.TransformPoint(close.LocalRect.Center));
        return true;
    }

    /// <summary>The last shown close button under <paramref name="root"/> in drawing order.</summary>
    private static SceneObject? LastCloseButton(SceneObject? root)
    {
        if (root == null || !root.ActiveInHierarchy)
            return null;
        for (int i = root.ChildCount - 1; i >= 0; i--)
            if (LastCloseButton(root.GetChild(i)) is { } found)
                return found;
        return root.Name == "CloseBtn" && root.GetComponent<Button>() is { Interactable: true } ? root : null;
    }

    private static string Snapshot(Solitaire game)
    {
        IBoard table = new DataBoard(game.data);
        var piles = BoardQueries.ThronBases.Concat(BoardQueries.CommunityBases).Append(BoardQueries.STOCK_BASE).Append(BoardQueries.WASTE_BASE);
        return string.Join("|", piles.Select(p => string.Join(",", table.PileOf(p))));
    }

    private void Watch(GameScene scene, StageManager stage)
    {
        if (wonAt == null)
        {
            wonAt = scene.Clock.Time;
            GameLog.Log($"Solution played: the game is won at {wonAt:0.00} s of game time; no more touches");
        }
        if (reported)
            return;
        bool result = GUIManager.Instance.m_uiStack.Any(s => s.GetComponentInChildren<ResultWindowScreen>(true) != null);
        if (!result)
            return;
        reported = true;
        GameLog.Log($"The result window opened {scene.Clock.Time - wonAt:0.00} s after the win, with no touch");
    }
}

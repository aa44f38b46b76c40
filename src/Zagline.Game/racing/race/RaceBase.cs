using System.Numerics;
using Zagline.Game.Racing.Level;
using Zagline.Game.UI;

namespace Zagline.Game.Racing.Race;

/// <summary>A race mode: owns a level creator and answers the race object's questions about the race.</summary>
public abstract class RaceBase
{
    protected MapCreatorBase mapCreator = null!;
    public string cfg_SceneBottomName = "";

    /// <summary>The mode's level creator; the AI driver reads the level's road row through it.</summary>
    public MapCreatorBase MapCreator => mapCreator;

    /// <summary>Loads the level, then <see cref="DoStart"/>.</summary>
    public virtual void PrepareGame()
    {
        mapCreator.Start();
        DoStart();
    }

    /// <summary>Opens the start page.</summary>
    public virtual void StartGame() => PageMgr.ShowPage<UIStartRace2>();

    public virtual void StopGame() => mapCreator.Stop();

    public virtual void Simulate() { }

    public virtual bool IsCheckCanReivive() => false;

    public virtual Vector3 GetFinishPos() => Vector3.Zero;

    public virtual float GetCurProgress(Vector3 pos) => 0f;

    public virtual void DoStart() { }
}

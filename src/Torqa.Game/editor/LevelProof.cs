using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// Proves one version of a level the way verify-levels does, without playing it: the level is built
/// in a headless game of its own (the real scene, camera and interface), the scene is read on the
/// frame thread once it stands still, and the solver works on a worker. Nothing touches that game
/// while the worker reads it; it is thrown away once the answer is in.
/// </summary>
public sealed class LevelProof : IDisposable
{
    /// <summary>Frames the fresh game may take to stand still (the car drops in, the camera zooms).</summary>
    public const int MaxSettleFrames = 240;

    private readonly GameHost? _host;
    private readonly Task<ProofVerdict> _work;

    private LevelProof(int version, GameHost? host, Task<ProofVerdict> work)
    {
        Version = version;
        _host = host;
        _work = work;
    }

    public Task<ProofVerdict> Work => _work;
    public int Version { get; }

    /// <summary>
    /// Starts the proof of <paramref name="session"/>'s level as it stands. A level the loading
    /// rules reject gets its first problem at once; otherwise the solver's answer comes when the work ends.
    /// </summary>
    public static LevelProof Start(LevelEditSession session)
    {
        int version = session.Version;
        var level = session.Level;
        var problems = session.Problems();
        if (problems.Count > 0)
            return new LevelProof(version, null, Task.FromResult(ProofVerdict.Failed(version, ProofWords.Problem(level, problems[0]))));

        GameHost host;
        LevelSurvey? survey = null;
        string why = "the level did not come to rest";
        // The proof's game is made current while it is built and stepped; the editor's world is current again after.
        using (World.Enter(World.HasCurrent ? World.Current : null!))
        {
            host = new GameHost(new GameHostOptions
            {
                Data = session.Data,
                StartLevel = level.LevelNumber,
                SqlitePrefs = false,
                ErrorsFailDisposal = false,
                BeforeBoot = w => DailyRewardController.Postpone(w, TimeSpan.FromHours(12)),
            });
            if (Settle(host)) survey = LevelSurvey.Read(host.World, level, out why);
        }
        if (survey == null)
            return new LevelProof(version, host, Task.FromResult(ProofVerdict.Failed(version, why)));
        var work = Task.Run(() =>
        {
            var plan = new LevelSolver(survey).Solve(out var problem);
            if (plan == null) return ProofVerdict.Failed(version, ProofWords.Problem(level, problem));
            var paths = plan.Mechanics.Select(m => new ProofPath(level.Mechanics[m.Id - 1].Color, m.Recorded)).ToList();
            return new ProofVerdict(version, true, "", Difficulty.Of(level, plan), paths);
        });
        return new LevelProof(version, host, work);
    }

    /// <summary>Steps the fresh game until the camera, the car and the colliders stay as they are for a few frames.</summary>
    private static bool Settle(GameHost host)
    {
        (float, System.Numerics.Vector3, int) last = default;
        int still = 0;
        bool opened = false;
        for (int frame = 0; frame < MaxSettleFrames; frame++)
        {
            host.Frames(1);
            var camera = Camera.FindMain(host.World);
            if (camera == null || host.World.Find<GameController>() is not { Car: not null } game) { still = 0; continue; }
            // The opening is only for the player's eyes: the level stands as it will once it is over.
            if (!opened) opened = LevelAtRest.Settle(game);
            int colliders = 0;
            foreach (var c in host.World.Physics.Colliders)
                if (c.IsLive) colliders++;
            var view = (camera.FocalLength, game.Car.Transform.Position, colliders);
            still = view == last ? still + 1 : 0;
            last = view;
            if (still >= AutoplayBot.SettleFrames) return true;
        }
        return false;
    }

    /// <summary>The answer once the worker is done (a worker that failed is an answer too); null while it works.</summary>
    public ProofVerdict? Poll()
    {
        if (!_work.IsCompleted) return null;
        return _work.IsCompletedSuccessfully ? _work.Result : ProofVerdict.Failed(Version, "the solver stopped: " + _work.Exception?.GetBaseException().Message);
    }

    public void Dispose()
    {
        if (_host == null) return;
        using (World.Enter(World.HasCurrent ? World.Current : null!)) _host.Dispose();
    }
}

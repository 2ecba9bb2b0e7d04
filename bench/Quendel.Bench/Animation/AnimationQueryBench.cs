using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.Animation;

namespace Quendel.Bench.Animation;

/// <summary>
/// One frame of a scene running one animation query with one action of each kind, against the same
/// scene with nothing running; the difference is the query's step. Neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class AnimationQueryBench
{
    private Scene scene = null!;

    private sealed class Owner : Component;

    private sealed class Target : IMovable, IScalable, IColorable
    {
        private Vector3 position;
        private Quaternion rotation = Quaternion.Identity;
        private Vector3 scale = Vector3.One;
        private Color color;

        public Vector3 GetPosition() => position;
        public void SetPosition(Vector3 targetPosition) => position = targetPosition;
        public Quaternion GetRotation() => rotation;
        public void SetRotation(Quaternion targetRotation) => rotation = targetRotation;
        public Vector3 GetScale() => scale;
        public void SetScale(Vector3 scale) => this.scale = scale;
        public void SetColor(string colorName, Color color) => this.color = color;
    }

    [Params(false, true)]
    public bool WithQuery;

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        Log.ClearSinks();
        scene = SceneManager.NewScene("Bench");
        var owner = new SceneObject("owner").AddComponent<Owner>();
        if (!WithQuery) return;
        var target = new Target();
        // slow enough never to finish, so every measured frame is a full step
        const float speed = 1e-9f;
        var query = new AnimationQuery([new AnimationQuery.ProgressEvent(0.5f, null)]);
        query.AddToQuery(new MovementAction(target, new Vector3(5, 0, 5), speed, Curve.EaseInOut(), Curve.Linear(), true));
        query.AddToQuery(new RotateAction(target, Rotation3.Euler(0, 90, 180), speed, Curve.Linear()));
        query.AddToQuery(new ScaleAction(target, new Vector3(2, 2, 2), speed, Curve.Linear()));
        query.AddToQuery(new ColorAction(target, "_Color", speed, Gradient.Between(Color.Black, Color.White), 2f));
        query.AddToQuery(new TimerAction(1e9f));
        query.Start(owner, null);
    }

    [Benchmark]
    public void Frame() => scene.Step(1f / 60f);
}

using System.Numerics;
using System.Reflection;
using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>Road contacts where two pieces meet: the car flies only when it touches no road piece at all.</summary>
[Collection(RaceCollection.Name)]
public sealed class RoadContactTests : IDisposable
{
    readonly RaceFixture m_Race = new();
    readonly TestRace m_TestRace;

    public RoadContactTests() => m_TestRace = m_Race.StartRace(TestRoad.BuildFlat());

    public void Dispose() => m_Race.Dispose();

    static Collider Piece(string name)
    {
        var go = new GameObject(name) { Layer = GameDefine.cfg_RoadLayer };
        return go.AddComponent<BoxCollider>();
    }

    // The physics world reports contacts through the same constructor; the sequences below are the ones seen
    // at a corner where the straight's piece and the next one overlap.
    static Collision Contact(CarControl car, Collider other)
    {
        var own = car.GameObject.GetComponentInChildren<Collider>() ?? other;
        var ctor = typeof(Collision).GetConstructors(BindingFlags.NonPublic | BindingFlags.Instance).Single();
        return (Collision)ctor.Invoke(new object[] { own, other, Array.Empty<ContactPoint>(), Vector3.Zero });
    }

    [Theory]
    // contacts in order: +name begins, -name ends; the state after the last one
    [InlineData("+11 +12 +11 -11", CarState.Move)]   // the contact with the first piece began again, then ended: still on 12
    [InlineData("+11 +12 -12", CarState.Move)]       // left the newer piece, still on the first
    [InlineData("+11 +12 +11 -11 -12", CarState.Fly)]
    [InlineData("+11 -11", CarState.Fly)]
    public void TheCarFliesOnlyWhenItTouchesNoRoadPiece(string contacts, CarState expected)
    {
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0f, 0), 180);
        m_TestRace.Playing = true;
        car.StartPlay();
        var pieces = new Dictionary<string, Collider>();
        foreach (var step in contacts.Split(' '))
        {
            string name = step[1..];
            if (!pieces.TryGetValue(name, out var piece)) pieces[name] = piece = Piece(name);
            if (step[0] == '+') car.OnCollisionEnter(Contact(car, piece));
            else car.OnCollisionExit(Contact(car, piece));
        }
        // A landing on a piece turns the car into the heading of its last touch; drifts end in Move.
        Assert.Equal(expected, car.CurState is CarState.DriftLeft or CarState.DriftRight ? CarState.Move : car.CurState);
    }
}

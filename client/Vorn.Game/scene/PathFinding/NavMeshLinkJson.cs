/*
 * Carries one navigation link and its pose to JSON text and back, copying them through an object
 * that RecordJson writes and reads. NavMeshLinkFile reads each record through FromJson and hands
 * the pose on beside the link, which does not hold it.
 */
using Korva.Navigation;

namespace RIR.Game.PathFinder;

/// <summary>One record of a <see cref="NavMeshLinkFile"/>. The fields are the JSON's keys, in their order and spelling.</summary>
public sealed class NavMeshLinkJson
{
    /// <summary>
    /// Relative to the pose below: PathFinder turns both ends into world points with a matrix of
    /// that position and rotation.
    /// </summary>
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float width;
    /// <summary>
    /// The cast drops the fraction, so a modifier of 2.7 comes back as 2.
    /// </summary>
    public int cost;
    public int area;
    public int agentTypeID;
    public bool bidirectional;
    /// <summary>
    /// Renaming the field changes the key, so texts written earlier would no longer fill it.
    /// </summary>
    public Vector3 positon;
    public Quaternion rotation;

    /// <summary>Without a marker, every value is 0.</summary>
    public static string ToJson(LinkMarker? nml) => nml is { IsAlive: true }
        ? ToJson(nml.Link, nml.Transform.Position, nml.Transform.Rotation)
        : ToJson(default, default, default);

    public static string ToJson(NavigationLink link, Vector3 position, Quaternion rotation) =>
        RecordJson.Write(new NavMeshLinkJson
        {
            startPoint = link.Start,
            endPoint = link.End,
            width = link.Width,
            cost = (int)link.CostModifier,
            area = link.Area,
            agentTypeID = link.AgentType,
            bidirectional = link.Bidirectional,
            positon = position,
            rotation = rotation,
        });

    public static NavigationLink FromJson(string text, out Vector3 position, out Quaternion rotation)
    {
        var record = RecordJson.Read<NavMeshLinkJson>(text);
        (position, rotation) = (record.positon, record.rotation);
        return new NavigationLink
        {
            Start = record.startPoint,
            End = record.endPoint,
            Width = record.width,
            CostModifier = record.cost,
            Area = record.area,
            AgentType = record.agentTypeID,
            Bidirectional = record.bidirectional,
        };
    }
}

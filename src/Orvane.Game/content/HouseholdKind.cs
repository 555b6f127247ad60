using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Content;

/// <summary>
/// One kind of household object, as a map file names it: the action component its object carries
/// (a <c>BaseAction</c>), the shapes it is built of (put under the given parent; the result is its
/// footprint), the animation that plays with its character (none for kinds that never close) and its
/// picture in the action menu.
/// </summary>
public sealed record HouseholdKind(
    string Name,
    [property: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    [param: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    Type ActionType,
    Func<Transform, Vector3> BuildVisual,
    Func<AnimatorController?> Animation,
    Func<Sprite> Icon);

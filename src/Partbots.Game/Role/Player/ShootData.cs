using Partbots.Core;

namespace Partbots.Role;

/// <summary>A queued gun shot: whom to shoot and from which slot.</summary>
public readonly record struct ShootData(RoleEntity target, BodyPart fitPart);

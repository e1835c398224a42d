/*
 * Picks which callback GameLoop.RunPass makes on each behaviour; its switch treats LateUpdate as
 * the default.
 */
namespace Partbots.Engine;

internal enum FrameHook
{
    Update,
    FixedUpdate,
    LateUpdate,
}

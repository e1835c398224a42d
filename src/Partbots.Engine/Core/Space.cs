/*
 * Chooses whether Transform's Translate and Rotate use world or own axes.
 */
namespace Partbots.Engine;

public enum Space
{
    World,
    Self,
}

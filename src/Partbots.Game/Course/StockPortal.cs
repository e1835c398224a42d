namespace Partbots.Course;

/// <summary>A gate of the stock kind; it behaves as any other gate.</summary>
public class StockPortal : Portal
{
}

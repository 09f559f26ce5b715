namespace Pomelix.Core.Framework;

/// <summary>A registered timer as the debug view shows it.</summary>
public readonly record struct TimeInfo(string OriginName, string MethodName, float Interval);

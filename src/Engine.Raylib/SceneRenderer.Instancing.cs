using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    // Renderers that draw alike under one root (a car's wheels) go in one instanced call.
    private readonly InstanceGroups groups = new();
    // The matrix arrays handed to instanced draws, reused: valid until the next pass groups again.
    private readonly List<Matrix4x4[]> instanceArrays = new();
    private int instanceArraysUsed;

    private void BeginInstances() => instanceArraysUsed = 0;

    /// <summary>The group's members' model matrices in raylib's layout, in a reused array.</summary>
    private (Matrix4x4[] matrices, int count) Instances(InstanceGroups.Group group)
    {
        int n = group.members.Count;
        if (instanceArraysUsed == instanceArrays.Count) instanceArrays.Add(new Matrix4x4[Math.Max(4, n)]);
        var array = instanceArrays[instanceArraysUsed];
        if (array.Length < n) instanceArrays[instanceArraysUsed] = array = new Matrix4x4[n];
        instanceArraysUsed++;
        for (int i = 0; i < n; i++) array[i] = RaylibConvert.ToRaylib(group.members[i].transform.localToWorldMatrix);
        return (array, n);
    }
}

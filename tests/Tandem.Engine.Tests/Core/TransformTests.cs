/*
 * Checks the Transform hierarchy: conversion between local and world poses, path lookup, sibling
 * order and activation passed down from parents. Each test builds a few objects in a fresh scene
 * and reads the results straight away, without stepping the host.
 */
using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Tests.Core;

public class TransformTests
{
    private static Scene NewScene() => new GameHost().Scenes.OpenEmpty("t");

    /// <summary>
    /// Compares by distance, since rotation and scale leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeping_the_world_pose_recomputes_local_values()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("child").Transform;
        child.Position = new Vector3(10, 0, 4);

        child.SetParent(parent, worldPositionStays: true);

        AssertClose(new Vector3(10, 0, 4), child.Position);
        // The child is 4 units along world z from the parent. A parent yaw of 90 turns its own x
        // axis to world -z, so that offset is -4 on local x, and the scale of 2 halves it to -2.
        AssertClose(new Vector3(-2, 0, 0), child.LocalPosition);
        // 0.5 times the parent's 2 keeps the world size at 1.
        AssertClose(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        AssertClose(Vector3.Zero, child.EulerAngles);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_pose_keeps_local_values()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = scene.CreateObject("child").Transform;
        child.LocalPosition = new Vector3(0, 0, 4);

        child.SetParent(parent, worldPositionStays: false);

        AssertClose(new Vector3(0, 0, 4), child.LocalPosition);
        // The unchanged local offset is now read from the parent, so the child's world position
        // jumps by 10 on x.
        AssertClose(new Vector3(10, 0, 4), child.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_lookup_finds_them()
    {
        var scene = NewScene();
        var root = scene.CreateObject("root").Transform;
        var arm = scene.CreateObject("Arm", root).Transform;
        var hand = scene.CreateObject("Hand", arm).Transform;
        hand.LocalPosition = new Vector3(0, -1, 0);

        root.Position = new Vector3(0, 5, 0);

        AssertClose(new Vector3(0, 4, 0), hand.Position);
        // Find follows a path from the direct children, while FindDeep searches by name at any
        // depth. That is why a bare "Hand" gives null from Find below.
        Assert.Same(hand, root.Find("Arm/Hand"));
        Assert.Same(hand, root.FindDeep("Hand"));
        Assert.Null(root.Find("Hand"));
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_a_parent_cannot_join_its_own_subtree()
    {
        var scene = NewScene();
        var root = scene.CreateObject("root").Transform;
        var a = scene.CreateObject("a", root).Transform;
        var b = scene.CreateObject("b", root).Transform;
        b.SetAsFirstSibling();
        Assert.Equal(0, b.SiblingIndex);
        Assert.Same(b, root.GetChild(0));

        // Would close a loop, as a is a child of root. The call is ignored without throwing and
        // root stays parentless.
        root.SetParent(a);
        Assert.Null(root.Parent);
    }

    [Fact]
    public void Look_at_turns_forward_towards_the_target()
    {
        var t = NewScene().CreateObject("eye").Transform;
        t.LookAt(new Vector3(5, 0, 0));
        AssertClose(Vector3.UnitX, t.Forward);
        // Positive yaw turns forward from +z towards +x.
        Assert.Equal(90, t.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_hierarchy()
    {
        var scene = NewScene();
        var root = scene.CreateObject("root");
        var child = scene.CreateObject("child", root.Transform);
        root.SetActive(false);
        // ActiveSelf is the object's own flag and is left alone; only ActiveInHierarchy takes the
        // parent into account.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(scene.Find("child"));
        Assert.Same(child, scene.Find("child", includeInactive: true));
    }
}

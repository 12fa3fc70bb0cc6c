/*
 * Selects what Rigidbody2D.Integrate applies to a body: forces and motion, motion alone, or
 * neither.
 */
namespace BubbleRescue.Platform;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

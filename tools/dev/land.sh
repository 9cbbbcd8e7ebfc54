#!/usr/bin/env bash
# Lands the current worktree's branch on main: merges main in, builds Release with warnings as errors,
# runs the tests, then fast-forwards the main checkout. One landing at a time (a lock in the common git dir).
# Usage, from a worktree on its own branch with everything committed:  tools/dev/land.sh [--skip-tests]
set -euo pipefail
branch=$(git rev-parse --abbrev-ref HEAD)
[ "$branch" != main ] || { echo "land from a worktree branch, not main" >&2; exit 1; }
[ -z "$(git status --porcelain)" ] || { echo "commit first: the worktree has changes" >&2; exit 1; }
main_dir=$(git worktree list --porcelain | awk '/^worktree /{w=$2} /^branch refs\/heads\/main$/{print w}')
lock="$(git rev-parse --git-common-dir)/land.lock"
exec 9>"$lock"
echo "waiting for the landing lock..."; flock 9
git merge --no-edit main || { echo "merge conflict: resolve, commit, run again" >&2; exit 1; }
dotnet build Throwdown.sln -c Release -warnaserror -nologo -v q
if [ "${1:-}" != --skip-tests ]; then dotnet test Throwdown.sln -c Release --no-build -nologo; fi
git -C "$main_dir" merge --ff-only "$branch"
echo "landed $branch on main at $(git rev-parse --short HEAD)"
